/*
 * Drives the AR screen with a scripted tracking engine and checks what a visitor would see: sign
 * content, hint, status line, outlines and the camera's viewport and field of view. A test sets
 * the engine's picture, lens, outlines or target reports, or presses a key, then steps the host,
 * because the screen takes these up in a frame; only then does it read the parts or the recorded
 * draw commands. Scene loads are followed by a step for the same reason. The field of view is also
 * checked on its own, against the rows of the picture that stay visible.
 */
using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.Vision;

namespace FestivalGuide.Tests.AR;

public sealed class ArScreenTests : IDisposable
{
    /// <summary>
    /// The order counts: the first test compares the targets with this list as a sequence.
    /// </summary>
    private static readonly string[] SignNames =
        { "Trigger 1", "Trigger 2", "Trigger 3", "Trigger 4", "Trigger 5", "Trigger 6", "Trigger 7", "Trigger 8", "Trigger 9", "Trigger 10", "Final Spot" };

    private readonly AppWorld world = new();
    private readonly ArScreen screen;

    public ArScreenTests() => screen = new ArScreen(world, SignNames);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Single also fails the test when two targets share a name.
    /// </summary>
    private TrackedImageTarget Sign(string name) => screen.Parts.Targets.Single(t => t.SceneObject.Name == name);

    [Fact]
    public void Every_sign_has_a_target_with_a_hidden_content_root_holding_a_model_and_registers_with_the_engine()
    {
        Assert.Equal(SignNames, screen.Parts.Targets.Select(t => t.SceneObject.Name));
        Assert.All(screen.Parts.Targets, t =>
        {
            Assert.Equal(t.SceneObject.Name, t.Target?.Name);
            // One handler each: a target that subscribed twice, or not at all, would fail here.
            Assert.Equal(1, screen.Engine.Target(t.SceneObject.Name).HandlerCount);
            Assert.False(t.scene!.ActiveSelf);
            // The content root is inactive at this point, so the search has to include inactive
            // objects to find the model.
            Assert.NotEmpty(t.scene.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        });
        Assert.True(screen.Parts.Panel.Hint.ActiveSelf);
        Assert.False(screen.Parts.Panel.StatusBar.ActiveSelf);
        Assert.Same(screen.Parts.Camera, Camera.Main(world.Runtime));
    }

    [Fact]
    public void The_screen_runs_a_tracker_session_pumping_once_a_frame_and_shows_the_engine_picture_fitted_to_its_camera()
    {
        var engine = screen.Engine;
        Assert.True(engine.Running);
        Assert.Equal(1, engine.Starts);
        // Counted from here, as frames may already have been pumped while the screen was being
        // built.
        var pumped = engine.Pumps.Count;
        world.Host.StepFrames(3);
        Assert.Equal(pumped + 3, engine.Pumps.Count);
        // Pairs each pump time with the one after it, so the times must strictly rise; two equal
        // times fail as well.
        Assert.True(engine.Pumps.Zip(engine.Pumps.Skip(1)).All(p => p.Second > p.First), "pumps go forward in time");
        var camera = screen.Parts.Camera;
        Assert.Null(camera.Background);
        Assert.True(screen.Parts.Panel.NoPicture.ActiveSelf);

        // The texture is only 8 × 6 while the lens speaks of 640 × 480. The expected angle below
        // uses the lens's size, so a fit computed from the texture's own pixels would not pass.
        var picture = new Texture(8, 6, new byte[8 * 6 * 4], "scripted camera");
        var lens = CameraIntrinsics.FromFieldOfView(640, 480, 60);
        engine.Picture = picture;
        engine.Intrinsics = lens;
        world.Host.Step();
        Assert.Same(picture, camera.Background);
        Assert.False(screen.Parts.Panel.NoPicture.ActiveSelf);
        var view = camera.Viewport;
        Assert.Equal(CameraViewFit.VerticalFovDegrees(view.Width, view.Height, lens.Width, lens.Height, lens.Fy), camera.FieldOfView, 3);

        // An empty scene under a free index is enough to leave the AR scene, which must stop the
        // engine once and end the pumping.
        world.Runtime.Scenes.Register(90, "Elsewhere", _ => { });
        world.Runtime.Scenes.LoadSceneNow(90);
        world.Host.Step();
        Assert.False(engine.Running);
        Assert.Equal(1, engine.Stops);
        pumped = engine.Pumps.Count;
        world.Host.StepFrames(2);
        Assert.Equal(pumped, engine.Pumps.Count);
    }

    [Fact]
    public void With_the_status_line_the_found_sign_is_outlined_over_the_camera_picture_with_its_inlier_count()
    {
        var engine = screen.Engine;
        engine.Picture = new Texture(640, 480, new byte[640 * 480 * 4], "scripted camera");
        engine.Intrinsics = CameraIntrinsics.FromFieldOfView(640, 480, 60);
        Vector2[] corners = [new(200, 100), new(440, 110), new(430, 350), new(210, 340)];
        engine.Outlines.Add(new SignOutline("Trigger 7", corners, 57));
        world.Host.Step();
        // Looks for the overlay by its line colour, so that other lines on the screen do not
        // count.
        bool Outlined() => world.Host.Recorder!.Commands.Any(c => c.Kind == DrawKind.Line && c.Color == TrackingOverlay.OutlineColour);
        Assert.False(Outlined(), "the overlay is on by default");

        world.Runtime.Input.Press(Key.T);
        world.Host.Step();
        var recorder = world.Host.Recorder!;
        var lines = recorder.Commands.Where(c => c.Kind == DrawKind.Line && c.Color == TrackingOverlay.OutlineColour).ToList();
        Assert.Equal(4, lines.Count);
        // The picture covers the view: scaled to fill it, centred, the overflow cut.
        var view = screen.Parts.Panel.View.ScreenRect;
        // The larger ratio wins, so no edge of the view stays empty. In a 450 × 675 view the
        // ratios are 0.703 and 1.406; at 1.406 the picture is 900 wide, the origin lies at x =
        // -225, and the corner (200, 100) lands at about (56, 141).
        var scale = Math.Max(view.Width / 640, view.Height / 480);
        var origin = new Vector2(view.X + (view.Width - 640 * scale) / 2, view.Y + (view.Height - 480 * scale) / 2);
        // Line i runs from corner i to the next one, and the modulo closes the outline from corner
        // 3 back to corner 0.
        for (var i = 0; i < 4; i++)
        {
            var expected = origin + corners[i] * scale;
            Assert.True(Vector2.Distance(expected, lines[i].From) < 0.5f, $"corner {i} drawn at {lines[i].From}, not {expected}");
            Assert.True(Vector2.Distance(origin + corners[(i + 1) % 4] * scale, lines[i].To) < 0.5f);
        }
        Assert.Contains(recorder.Texts, t => t.Text == "Trigger 7 · 57 inliers");

        engine.Outlines.Clear();
        world.Host.Step();
        Assert.False(Outlined(), "an outline stays after the sign is lost");
    }

    [Fact]
    public void A_found_sign_shows_its_content_where_the_tracker_sees_it_and_hides_the_hint_until_it_is_lost()
    {
        var camera = screen.Parts.Camera.Transform;
        // The rotation is not zero, so the upright check further down can tell a camera placed
        // around the sign from a sign that was simply turned by the pose.
        var pose = new TargetPose(new Vector3(0.1f, -0.05f, 0.6f), Transform.Euler(10, 0, 0));

        screen.Engine.Report("Trigger 7", TargetStatus.Detected, pose: pose);
        world.Host.Step();

        var sign = Sign("Trigger 7");
        Assert.True(sign.scene!.ActiveInHierarchy);
        Assert.False(screen.Parts.Panel.Hint.ActiveSelf);
        // Seen from the camera as the tracker saw it; the sign upright in the world, the camera placed.
        var seen = Vector3.Transform(sign.Transform.Position - camera.Position, Quaternion.Inverse(camera.Rotation));
        Assert.True(Vector3.Distance(pose.Position, seen) < 1e-4f, $"{seen} is not {pose.Position}");
        var facing = Vector3.Transform(Vector3.UnitZ, sign.Transform.Rotation);
        // The pose's rotation is relative to the camera, so applying it first and the camera's
        // rotation second gives the sign's direction in the world.
        Assert.True(Vector3.Distance(Vector3.Transform(Vector3.Transform(Vector3.UnitZ, pose.Rotation), camera.Rotation), facing) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, sign.Transform.Rotation)) < 1e-4f, "the sign is not upright");
        Assert.All(screen.Parts.Targets.Where(t => t != sign), t => Assert.False(t.scene!.ActiveSelf));

        // Limited already counts as lost: the content goes and the hint returns, without waiting
        // for a NoPose report.
        screen.Engine.Report("Trigger 7", TargetStatus.Limited);
        world.Host.Step();
        Assert.False(sign.scene.ActiveSelf);
        Assert.True(screen.Parts.Panel.Hint.ActiveSelf);
    }

    [Fact]
    public void The_status_line_is_off_until_T_is_pressed_names_the_best_seen_sign_and_the_choice_is_kept()
    {
        // Two signs are seen at once; the line has to name the one that is Tracked rather than the
        // one that is only ExtendedTracked, and add its status detail.
        screen.Engine.Report("Trigger 2", TargetStatus.ExtendedTracked);
        screen.Engine.Report("Final Spot", TargetStatus.Tracked, TargetStatusDetail.ExcessiveMotion);
        world.Host.Step();
        Assert.False(screen.Parts.Panel.StatusBar.ActiveSelf);

        world.Runtime.Input.Press(Key.T);
        world.Host.Step();
        Assert.True(screen.Parts.Panel.StatusBar.ActiveSelf);
        Assert.Equal("Final Spot · tracked · excessive motion", screen.Parts.Panel.StatusLine.Text);

        screen.Engine.Report("Final Spot", TargetStatus.NoPose);
        screen.Engine.Report("Trigger 2", TargetStatus.NoPose);
        world.Host.Step();
        Assert.Equal("No sign in view", screen.Parts.Panel.StatusLine.Text);

        // T is not pressed again after the reload, so a visible bar means the choice outlived the
        // scene.
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        world.Host.Step();
        Assert.True(screen.Parts.Panel.StatusBar.ActiveSelf);
    }

    [Fact]
    public void The_AR_camera_draws_into_the_panel_area_above_the_footer_and_asks_for_focus_when_the_tracker_starts()
    {
        world.Host.Step();
        var viewport = screen.Parts.Camera.Viewport;
        Assert.Equal(0, viewport.X, 0.5f);
        Assert.Equal(450, viewport.Width, 0.5f);
        // The footer's 150 units shrink by 450 / 800 to 84.375 pixels, which leaves 715.625 of the
        // 800 for the camera.
        Assert.Equal(800 - 150 * 450 / 800f, viewport.Height, 0.5f);

        // Only entries logged after this mark count, so a focus request from the screen's first
        // start cannot satisfy the check.
        var mark = world.Log.Mark;
        screen.Engine.StartTracker();
        Assert.Contains(world.Log.Since(mark), e => e.Message == "Autofocus set");
    }

    [Theory]
    [InlineData(450, 675, 640, 480, 60)]
    [InlineData(800, 450, 640, 480, 60)]
    public void The_field_of_view_follows_the_part_of_the_picture_that_covers_the_view(double w, double h, int pw, int ph, double pictureFov)
    {
        var k = FestivalGuide.Vision.CameraIntrinsics.FromFieldOfView(pw, ph, pictureFov);
        var fov = CameraViewFit.VerticalFovDegrees(w, h, pw, ph, k.Fy);
        // A tall view shows the picture's full height; a wide one cuts rows off the top and bottom.
        var fullHeight = 2 * Math.Atan(ph / 2.0 / k.Fy) * 180 / Math.PI;
        // Dividing the view's height by the covering scale gives the picture rows that stay
        // visible. For 450 × 675 that is 675 / 1.406 = 480, the whole height; for 800 × 450 it is
        // 450 / 1.25 = 360, so 120 rows are cut.
        var rowsShown = Math.Min(ph, h / Math.Max(w / pw, h / ph));
        Assert.Equal(2 * Math.Atan(rowsShown / 2 / k.Fy) * 180 / Math.PI, fov, 3);
        // Checks the same result without the row formula: a view narrower in shape than the
        // picture keeps the full angle, a wider one must have a smaller one.
        Assert.True(w / h < (double)pw / ph ? Math.Abs(fov - fullHeight) < 1e-3 : fov < fullHeight);
    }

    [Fact]
    public void The_help_panels_switch_turns_the_status_line_on_for_the_next_AR_visit()
    {
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.Step();
        var toggle = world.Runtime.FindObjectsOfType<FestivalGuide.UI.StatusLineToggle>().Single();
        Assert.Equal(FestivalGuide.UI.StatusLineToggle.ShowText, toggle.Caption!.Text);
        // Changes the setting from the main scene; the AR visit below must then show the bar
        // without T being pressed.
        toggle.Toggle();
        Assert.Equal(FestivalGuide.UI.StatusLineToggle.HideText, toggle.Caption.Text);

        world.Runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        world.Host.Step();
        Assert.True(screen.Parts.Panel.StatusBar.ActiveSelf);
    }
}
