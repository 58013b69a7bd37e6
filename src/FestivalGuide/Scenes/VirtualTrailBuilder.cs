using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Trail;
using FestivalGuide.UI;
using FestivalGuide.VirtualTrail;
using FestivalGuide.Vision;
using StbImageSharp;

namespace FestivalGuide.Scenes;

/// <summary>
/// The virtual trail, for a desktop without a camera: a small street along the trail's route with
/// the eleven signs on posts, kept out of the window and seen only through the virtual phone,
/// whose pictures go to the tracker.
/// </summary>
public static class VirtualTrailBuilder
{
    private const float PathWidth = 1.4f;

    public sealed record Parts(SceneObject World, VirtualPhone Phone, VirtualTrailFeed Feed, Button NextSign);

    public static Parts Build(Scene scene, ArPanelBuilder.Panel panel, RectTransform panelRect)
    {
        // Inactive: the window never draws it; the off-screen view draws it all the same.
        var world = scene.CreateObject("VirtualTrail", active: false);
        // Its own seed: the street is the same every run and takes no draws from the scene's source.
        var obstacles = new TrailObstacles();
        Street(world, new Engine.Randomness.SeededRandom(11), obstacles);
        foreach (var sign in TrailGeometry.Signs)
        {
            Post(world, sign);
            obstacles.AddSign(sign.Centre, VirtualPhone.ArmsLength);
        }
        // Daylight from the other side as well, so no house front is left in the dark.
        var fill = world.AddGroup("Fill light");
        fill.Transform.Rotation = Transform.Euler(35, 150, 0);
        var light = fill.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 0.6f;

        var phoneObject = scene.CreateObject("VirtualPhone");
        var lens = phoneObject.AddComponent<Camera>();
        lens.DrawsToWindow = false;
        lens.FieldOfView = VirtualTrailCamera.VerticalFieldOfView;
        lens.Near = 0.05f;
        lens.Far = 150f;
        lens.ClearColor = Color.FromHex("#bcd7ea");
        var phone = phoneObject.AddComponent<VirtualPhone>();
        phone.Obstacles = obstacles;
        var feed = phoneObject.AddComponent<VirtualTrailFeed>();
        feed.World = world;
        feed.Lens = lens;

        // The view itself takes drags and the wheel; the buttons over it keep their taps.
        Widgets.Fill(panel.View, Color.Clear);
        panel.View.SceneObject.AddComponent<VirtualPhoneControls>().Phone = phone;
        var next = NextSignButton(panelRect);
        next.OnClick.AddListener(phone.NextSign);
        return new Parts(world, phone, feed, next);
    }

    private static Button NextSignButton(RectTransform panel)
    {
        var button = Widgets.TextButton(panel, "NextSign", "Next sign  ›", Theme.OverlayInk.WithAlpha(0.8f), Theme.TextOnInk, 84);
        var rt = button.SceneObject.GetComponent<RectTransform>()!;
        rt.Place(new Vector2(0, 1), new Vector2(Theme.PanelPadding, -Theme.PanelPadding - ArPanelBuilder.ShareButtonSize - 20), new Vector2(250, 84));
        return button;
    }

    private static void Street(SceneObject world, Engine.Randomness.IRandomSource random, TrailObstacles obstacles)
    {
        var route = TrailGeometry.Route;
        var min = new Vector3(route.Min(p => p.X), 0, route.Min(p => p.Z));
        var max = new Vector3(route.Max(p => p.X), 0, route.Max(p => p.Z));
        var middle = (min + max) / 2;
        world.AddPart("Ground", Primitives.Plane, MaterialKit.Matte(Color.FromHex("#6d7075"), "Asphalt"))
            .At(middle.X, 0, middle.Z).Scaled(max.X - min.X + 60, 1, max.Z - min.Z + 60);

        var paving = MaterialKit.Matte(Color.FromHex("#b3a285"), "Paving");
        for (var i = 1; i < route.Count; i++)
        {
            var (a, b) = (route[i - 1], route[i]);
            var length = Vector3.Distance(a, b);
            if (length < 0.01f) continue;
            var centre = (a + b) / 2;
            world.AddPart($"Path {i}", Primitives.Cube, paving)
                .At(centre.X, 0.01f, centre.Z)
                .Scaled(PathWidth, 0.02f, length + PathWidth)
                .Transform.Rotation = Transform.LookRotation(b - a, Vector3.UnitY);
        }

        // Houses on both sides of the route, kept clear of the path and of the signs, their fronts to the route.
        var looks = HouseLooks.Make();
        var placed = new List<Vector3>();
        for (var i = 1; i < route.Count; i++)
        {
            var (a, b) = (route[i - 1], route[i]);
            var length = Vector3.Distance(a, b);
            if (length < 1f) continue;
            var along = (b - a) / length;
            var across = new Vector3(along.Z, 0, -along.X);
            for (var d = 2f; d < length - 2f; d += 6.5f)
            {
                foreach (var side in new[] { -6.5f, 6.5f, -12f, 12f })
                {
                    var at = a + along * d + across * side;
                    if (TrailGeometry.DistanceToRoute(at) < 5f) continue;
                    if (placed.Any(p => Vector3.Distance(p, at) < 5.5f)) continue;
                    if (TrailGeometry.Signs.Any(s => Vector3.Distance(s.Foot, at) < 5f)) continue;
                    placed.Add(at);
                    var floors = 1 + (int)(random.Value * 3);
                    var house = world.AddGroup($"House {placed.Count}").At(at);
                    house.Transform.Rotation = Transform.LookRotation(along, Vector3.UnitY);
                    // Its front is the side towards the route: the house's -X when it stands on the route's +X side.
                    HouseLooks.Build(house, looks, placed.Count, floors, front: side > 0 ? -1 : 1);
                    obstacles.AddWalls(at, along, HouseLooks.Length / 2, HouseLooks.Width / 2);
                }
            }
        }
    }

    private static void Post(SceneObject world, SignPlace place)
    {
        var post = world.AddGroup(place.Name + " post");
        post.Transform.Position = place.Foot;
        post.Transform.Rotation = place.Rotation;
        var metal = MaterialKit.Lit(Color.FromHex("#3d4350"), 0.6f, "Post");
        post.AddPart("Pole", Primitives.Cylinder, metal).At(0, place.Centre.Y / 2, 0.03f).Scaled(0.04f, place.Centre.Y, 0.04f);
        // A white board a little larger than the print, then the print itself just in front of it.
        var size = (float)place.Sign.PrintedSizeMetres;
        post.AddPart("Board", Primitives.Cube, MaterialKit.Unlit(Color.FromHex("#f4f1ea"), name: "Board")).At(0, place.Centre.Y, 0.008f).Scaled(size * 1.25f, size * 1.25f, 0.012f);
        if (place.Sign.LoadPicture() is { } texture)
            post.AddPart("Print", MeshGenerator.Quad(size, size), MaterialKit.Unlit(Color.White, texture, "Print")).At(0, place.Centre.Y, 0);
    }
}
