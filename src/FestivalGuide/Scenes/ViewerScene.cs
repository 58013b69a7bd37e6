using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Graphics.Modelling;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Trail;
using FestivalGuide.Viewer;

namespace FestivalGuide.Scenes;

/// <summary>
/// One scene alone for looking at: a sign's scene standing on its print, or the demonstration globe,
/// lit as on the trail, with its components running, seen by a camera that orbits it.
/// </summary>
public static class ViewerScene
{
    public sealed record Parts(Camera Camera, OrbitCamera Orbit, SceneObject Content);

    public static Parts Build(Scene scene, string name)
    {
        var cameraObject = scene.CreateObject("Viewer camera");
        cameraObject.Tag = Camera.MainCameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = ArPanelBuilder.Backdrop;
        camera.Near = 0.02f;
        camera.Far = 50f;
        var orbit = cameraObject.AddComponent<OrbitCamera>();
        if (name == SceneViewer.Demonstration)
        {
            var model = ArDemoBuilder.BuildModel(scene, out _, out _);
            camera.Background = ArDemoBuilder.Sky();
            camera.FieldOfView = 36;
            orbit.Target = ArDemoBuilder.GlobeCentre;
            orbit.Distance = 3.9f;
            orbit.Pitch = 8;
            orbit.MaxDistance = 20;
            return new Parts(camera, orbit, model);
        }
        var sign = TrailCatalogue.Find(name) ?? throw new ArgumentException($"no scene '{name}'", nameof(name));
        // The AR trail's own light: the sun over the camera's shoulder.
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalRotation = Transform.Euler(50, -30, 0);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
        var target = scene.CreateObject(sign.Name);
        Print(target, sign);
        var content = target.CreateChild(ArTargetsBuilder.ContentName);
        sign.BuildScene(content);
        orbit.Target = new Vector3(0, 0, -0.05f);
        // Where the virtual trail's "Next sign" stands the phone.
        orbit.Distance = VirtualTrail.VirtualPhone.SignDistance;
        orbit.Pitch = 15;
        return new Parts(camera, orbit, content);
    }

    // The printed sign the scene stands on, as on the virtual trail's posts.
    private static void Print(SceneObject target, TrailSign sign)
    {
        var size = (float)sign.PrintedSizeMetres;
        target.AddPart("Board", Primitives.Cube, MaterialKit.Unlit(Color.FromHex("#f4f1ea"), name: "Board")).At(0, 0, 0.008f).Scaled(size * 1.25f, size * 1.25f, 0.012f);
        if (sign.LoadPicture() is { } picture)
            target.AddPart("Print", MeshGenerator.Quad(size, size), MaterialKit.Unlit(Color.White, picture, "Print"));
    }
}
