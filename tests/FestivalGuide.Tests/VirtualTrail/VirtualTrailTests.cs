/*
 * Drives the virtual street and its phone inside a headless app world, checking sign placement,
 * framing, collision limits and input. xUnit makes a fresh instance for each test, so the
 * constructor loads the AR scene anew and Dispose tears the world down. Input tests set state on
 * the runtime's input and then step the host, since a press takes effect only when a frame runs;
 * others call the phone's methods directly. The scene builder hands back its parts through a
 * field, while the phone is looked up in the runtime. Expected positions come from TrailGeometry,
 * so the tests follow the map's data rather than fixed coordinates.
 */
using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Input;
using FestivalGuide.Map;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.VirtualTrail;

namespace FestivalGuide.Tests.VirtualTrail;

public sealed class VirtualTrailTests : IDisposable
{
    private readonly AppWorld world = new();
    /// <summary>
    /// Filled by the builder registered in the constructor, so it stays null until LoadSceneNow has
    /// run that builder.
    /// </summary>
    private ArScene.Parts parts = null!;

    public VirtualTrailTests()
    {
        // Both services are registered before the scene is loaded, so they are in place when its
        // builder runs. The closing Step plays one frame, which means each test starts from a
        // scene that has already been updated once.
        var trail = new VirtualTrailCamera();
        world.Runtime.Services.Set(trail);
        world.Runtime.Services.Set<IArTrackingEngine>(new DesktopTrackingEngine(world.Runtime, trail.Open, inline: true));
        world.Runtime.Scenes.Register(SceneIndex.AR, "AR", s => parts = ArScene.Build(s));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        world.Host.Step();
    }

    public void Dispose() => world.Dispose();

    private VirtualPhone Phone => world.Runtime.FindObjectOfType<VirtualPhone>()!;

    /// <summary>
    /// The phone looks along its local +Z axis. Rotating a unit vector keeps its length, so dot
    /// products with other unit vectors read directly as cosines.
    /// </summary>
    private static Vector3 Looking(VirtualPhone phone) => Vector3.Transform(Vector3.UnitZ, phone.Transform.Rotation);

    [Fact]
    public void The_eleven_signs_stand_where_the_map_puts_them_a_tenth_apart_facing_the_route_at_eye_height()
    {
        // Comparing the names in order also proves both lists are equally long. Zip would
        // otherwise stop silently at the shorter one and leave signs unchecked.
        Assert.Equal(MapRoutes.TrailPoints.Select(p => p.Title), TrailGeometry.Signs.Select(s => s.Name));
        foreach (var (sign, (_, position)) in TrailGeometry.Signs.Zip(MapRoutes.TrailPoints))
        {
            Assert.True(Vector3.Distance(sign.Foot, TrailGeometry.Ground(position)) <= 0.81f, sign.Name);
            Assert.Equal(TrailGeometry.EyeHeight, sign.Centre.Y);
            var towardsRoute = TrailGeometry.NearestOnRoute(sign.Foot) - sign.Foot;
            // A positive dot product means the front is turned less than 90° from the direction to
            // the nearest point of the route. It need not point straight at it.
            Assert.True(Vector3.Dot(sign.Front, towardsRoute) > 0, $"{sign.Name} turns its back on the route");
        }
        // From Trigger 1 to Trigger 2 is about 160 m on the ground.
        var d = Vector3.Distance(TrailGeometry.Ground(MapRoutes.TrailPoints[0].Position), TrailGeometry.Ground(MapRoutes.TrailPoints[1].Position));
        // A tenth of 160 m is 16, and the range allows 2 either way.
        Assert.InRange(d, 14, 18);
    }

    [Fact]
    public void The_street_stays_out_of_the_window_and_its_houses_keep_off_the_route()
    {
        var street = world.Runtime.Scenes.ActiveScene!.Roots.Single(r => r.Name == "VirtualTrail");
        // The street's root is inactive and the phone's camera does not draw to the window. Both
        // are checked because either one alone could let the street show up there.
        Assert.False(street.ActiveSelf);
        var lens = Phone.GetComponent<Camera>()!;
        Assert.False(lens.DrawsToWindow);
        Assert.Equal(11, street.Children.Count(c => c.Name.EndsWith(" post", StringComparison.Ordinal)));
        var houses = street.Children.Where(c => c.Name.StartsWith("House", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so the count is checked first. Otherwise a street
        // without houses would satisfy the distance rule below.
        Assert.True(houses.Count > 10, $"{houses.Count} houses");
        Assert.All(houses, h => Assert.True(TrailGeometry.DistanceToRoute(h.Transform.Position) >= 5f));
    }

    [Fact]
    public void Next_sign_takes_the_phone_in_front_of_each_sign_in_turn_looking_at_it()
    {
        // One press more than there are signs takes the index past the end. With eleven signs,
        // press 11 wraps to index 0 and press 12 reaches index 1 again.
        for (var i = 0; i < TrailGeometry.Signs.Count + 1; i++)
        {
            world.Runtime.Input.Press(Key.N);
            world.Host.Step();
            // It starts at the first sign, so the first press goes to the second.
            var index = (i + 1) % TrailGeometry.Signs.Count;
            var sign = TrailGeometry.Signs[index];
            Assert.Equal(index, Phone.SignIndex);
            Assert.True(Vector3.Distance(sign.Centre + sign.Front * VirtualPhone.SignDistance, Phone.Transform.Position) < 1e-3f);
            // A cosine above 0.999 allows about 2.5° between the phone's view and the line
            // straight into the sign.
            Assert.True(Vector3.Dot(Looking(Phone), -sign.Front) > 0.999f);
        }
    }

    /// <summary>How much of the phone's picture the box takes, across and down, seen from the phone.</summary>
    private (float Across, float Down) Framed(BoundingBox box, SignPlace sign)
    {
        // The box is in the sign's own space, so its corners are rotated and moved into the world
        // before the view and projection are applied. Dividing by W gives coordinates running from
        // -1 to 1 across the picture, a span of 2, hence the halving: corners from -0.5 to 0.5
        // give 0.5. Nothing is clipped, so a box larger than the picture gives more than 1.
        var lens = Phone.GetComponent<Camera>()!;
        var toClip = lens.ViewMatrix * lens.ProjectionMatrix(VirtualTrailCamera.Width / (float)VirtualTrailCamera.Height);
        var clip = ModelParts.Corners(box).Select(c =>
        {
            var world = Vector3.Transform(c, sign.Rotation) + sign.Centre;
            var p = Vector4.Transform(new Vector4(world, 1), toClip);
            return new Vector2(p.X / p.W, p.Y / p.W);
        }).ToList();
        return ((clip.Max(p => p.X) - clip.Min(p => p.X)) / 2, (clip.Max(p => p.Y) - clip.Min(p => p.Y)) / 2);
    }

    [Fact]
    public void Next_sign_stands_the_phone_where_each_scene_fills_about_half_the_picture()
    {
        var framed = new List<(string Sign, float Across, float Down)>();
        // As many presses as signs visits each sign once and ends back on the first. The index is
        // read from the phone after each step, so the content is matched to the sign actually
        // reached.
        for (var i = 0; i < TrailGeometry.Signs.Count; i++)
        {
            world.Runtime.Input.Press(Key.N);
            world.Host.Step();
            var sign = TrailGeometry.Signs[Phone.SignIndex];
            var content = parts.Targets.Single(t => t.SceneObject.Name == sign.Name).scene!;
            var (across, down) = Framed(ModelParts.Union(ModelParts.Of(content)), sign);
            framed.Add((sign.Name, across, down));
        }
        // The report is put together before the assertion so that one failing scene prints the
        // figures for all of them.
        var report = string.Join("; ", framed.Select(f => $"{f.Sign} {f.Across:0.00} × {f.Down:0.00}"));
        // The larger of the two shares is what must lie between 0.4 and 0.7. A tall, narrow scene
        // of 0.20 × 0.55 passes on its height alone.
        Assert.All(framed, f => Assert.True(Math.Max(f.Across, f.Down) is >= 0.4f and <= 0.7f && f.Across < 0.95f && f.Down < 0.95f, report));
        // The lion reads from there: a good part of the picture's height, not a speck.
        var lionSign = TrailGeometry.Signs[0];
        while (Phone.SignIndex != 0)
        {
            world.Runtime.Input.Press(Key.N);
            world.Host.Step();
        }
        // Only parts under the lion's model path are measured, because the rest of the scene's
        // content would enlarge the box and hide a lion that is too small.
        var lionBox = ModelParts.Union(ModelParts.Of(parts.Targets[0].scene!).Where(p => p.Path.Contains("/Lion/Model/", StringComparison.Ordinal)));
        var (_, lionDown) = Framed(lionBox, lionSign);
        Assert.True(lionDown * VirtualTrailCamera.Height >= 80, $"the lion is {lionDown * VirtualTrailCamera.Height:0} px tall; " + string.Join("; ", report));
    }

    /// <summary>
    /// Distance over the ground only. Height is left out so that the phone's level relative to the
    /// sign's centre does not count towards arm's length or reach.
    /// </summary>
    private static float Across(SignPlace sign, Vector3 at) => Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(sign.Centre.X, sign.Centre.Z));

    /// <summary>
    /// Walking and reaching have separate limits: the W and D keys may not bring the phone nearer
    /// than ArmsLength, while StepCloser may go on to Reach. The small tolerances absorb float
    /// rounding.
    /// </summary>
    [Fact]
    public void Walking_up_to_a_sign_stops_at_arms_length_and_the_wheel_holds_the_phone_out_no_nearer_than_a_hand()
    {
        world.Runtime.Input.Press(Key.N);
        world.Host.Step();
        var sign = TrailGeometry.Signs[Phone.SignIndex];
        for (var i = 0; i < 10; i++)
        {
            world.Runtime.Input.Press(Key.W);
            world.Host.Step();
        }
        Assert.InRange(Across(sign, Phone.Transform.Position), VirtualPhone.ArmsLength - 1e-3f, VirtualPhone.SignDistance);
        // Sideways along the sign it slides round, still in front at arm's length.
        for (var i = 0; i < 3; i++)
        {
            world.Runtime.Input.Press(Key.D);
            world.Host.Step();
        }
        Assert.True(Across(sign, Phone.Transform.Position) >= VirtualPhone.ArmsLength - 1e-3f);
        // Moving to another sign puts the phone back at SignDistance, facing the sign, so the
        // reach is measured from a known start and not from where the sideways steps ended.
        Phone.NextSign();
        Phone.NextSign();
        sign = TrailGeometry.Signs[Phone.SignIndex];
        for (var i = 0; i < 20; i++) Phone.StepCloser(1);
        Assert.InRange(Across(sign, Phone.Transform.Position), VirtualPhone.Reach - 1e-3f, VirtualPhone.Reach + 0.1f);
        // The ground distance is the same on both sides of the sign, so the range check alone
        // would accept a phone behind it. The sign of this dot product tells front from back.
        Assert.True(Vector3.Dot(Phone.Transform.Position - sign.Centre, sign.Front) > 0, "the phone went through the sign");
    }

    [Fact]
    public void Walking_any_way_down_the_street_never_goes_through_a_house_or_a_sign()
    {
        var street = world.Runtime.Scenes.ActiveScene!.Roots.Single(r => r.Name == "VirtualTrail");
        var houses = street.Children.Where(c => c.Name.StartsWith("House", StringComparison.Ordinal)).Select(h => h.Transform).ToList();
        var through = new List<string>();
        for (var heading = 0; heading < 8; heading++)
        {
            Phone.NextSign();
            // Look takes pixels, so the angle is divided by the degrees per pixel. NextSign has
            // just turned the phone to face a sign, so each heading is relative to that: heading 2
            // turns it by 90°.
            Phone.Look(new Vector2(heading * 45 / VirtualPhone.DegreesPerPixel, 0));
            for (var step = 0; step < 160; step++)
            {
                // The second component is non-zero on steps 0, 7, 14 and so on, which makes the
                // path drift and meet walls at changing places.
                Phone.Walk(VirtualPhone.StepMetres, step % 7 == 0 ? VirtualPhone.StepMetres : 0);
                var at = Phone.Transform.Position;
                foreach (var house in houses)
                {
                    // In the house's own space its walls line up with the axes, so a turned house
                    // needs only two comparisons. The extra 0.25 demands clearance from the wall,
                    // not merely staying outside it.
                    var local = house.InverseTransformPoint(at with { Y = 0 });
                    if (Math.Abs(local.X) < HouseLooks.Width / 2 + 0.25f && Math.Abs(local.Z) < HouseLooks.Length / 2 + 0.25f)
                        through.Add($"heading {heading * 45}°, step {step}: in {house.SceneObject.Name}");
                }
                foreach (var sign in TrailGeometry.Signs.Where(s => Across(s, at) < VirtualPhone.ArmsLength - 0.01f))
                    through.Add($"heading {heading * 45}°, step {step}: at {sign.Name}");
            }
        }
        // Hits are collected rather than asserted at once, so a failure shows up to eight places
        // with their heading and step.
        Assert.True(through.Count == 0, string.Join("; ", through.Take(8)));
    }

    [Fact]
    public void Keys_walk_the_wheel_steps_closer_and_a_drag_on_the_view_looks_about()
    {
        var start = Phone.Transform.Position;
        var ahead = Looking(Phone);
        world.Runtime.Input.Press(Key.W);
        world.Host.Step();
        Assert.True(Vector3.Distance(start + ahead * VirtualPhone.StepMetres, Phone.Transform.Position) < 1e-4f);
        world.Runtime.Input.Press(Key.Left);
        world.Host.Step();
        // The cross product of up and ahead points to the phone's right. It is perpendicular to
        // the step just taken with W, so that step adds nothing and the negative result comes from
        // Left moving the phone sideways.
        var right = Vector3.Cross(Vector3.UnitY, ahead);
        Assert.True(Vector3.Dot(Phone.Transform.Position - start, right) < -0.2f);

        var before = Phone.Transform.Position;
        var view = parts.Panel.View.ScreenRect.Center;
        // The pointer is placed on the view before the wheel turns and the drag begins, so both
        // start over the street picture.
        world.Runtime.Input.PointerPosition = view;
        world.Runtime.Input.WheelDelta = 3;
        world.Host.Step();
        Assert.True(Vector3.Dot(Phone.Transform.Position - before, ahead) > 0.25f);

        var yaw = Phone.Yaw;
        var input = world.Runtime.Input;
        // The drag is spread over frames: press, two moves, release. The final check on SignIndex
        // makes sure that none of this input carried the phone to another sign.
        input.PointerDown = input.PointerPressed = true;
        world.Host.Step();
        input.PointerPosition = view + new Vector2(80, 0);
        world.Host.Step();
        input.PointerPosition = view + new Vector2(120, 0);
        world.Host.Step();
        input.PointerDown = false;
        input.PointerReleased = true;
        world.Host.Step();
        Assert.True(Phone.Yaw > yaw + 10, $"yaw {yaw} → {Phone.Yaw}");
        Assert.Equal(0, Phone.SignIndex);
    }

    [Fact]
    public void Without_a_window_there_is_no_street_picture_and_the_run_says_so_once()
    {
        // Ten further frames give the message ten chances to repeat, and Assert.Single fails if it
        // is logged a second time.
        world.Host.StepFrames(10);
        Assert.Single(world.Log.Entries, e => e.Message.StartsWith("The virtual trail needs a window", StringComparison.Ordinal));
        Assert.Null(((ICameraPicture)world.Runtime.Services.Get<IArTrackingEngine>()!).Picture);
    }

    [Fact]
    public void While_the_share_sheet_is_up_the_keys_do_not_walk_the_phone()
    {
        var shot = world.Folder + "/screenshot.png";
        File.WriteAllBytes(shot, PngWriter.Solid(4, 4, 1, 2, 3));
        parts.ShareSheet.Offer(shot);
        // This frame lets the sheet come up before the position is noted. W would walk and N would
        // jump to the next sign, so an unchanged position shows that neither key got through.
        world.Host.Step();
        var at = Phone.Transform.Position;
        world.Runtime.Input.Press(Key.W);
        world.Runtime.Input.Press(Key.N);
        world.Host.Step();
        Assert.Equal(at, Phone.Transform.Position);
    }
}
