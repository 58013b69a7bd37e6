/*
 * Runs the AR scene against camera pictures written to a folder and checks what the scene shows,
 * logs and lets go of. A test writes its pictures, registers an engine over them with Engine,
 * builds the scene with LoadAr and then steps the host frame by frame. That order matters: the
 * engine has to be among the services before the scene that works with it is built. The host runs
 * 60 frames a second and a folder moves on by one picture a second, which is where the frame
 * limits in the tests come from.
 */
using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.Trail;
using FestivalGuide.Vision;
using FestivalGuide.Vision.Tests.Support;
using OpenCvSharp;
using LogLevel = FestivalGuide.Engine.Diagnostics.LogLevel;

namespace FestivalGuide.Tests.Platform;

/// <summary>The AR scene on the desktop engine, fed from picture files made from a sign at a known pose (tracking inline, no threads).</summary>
public sealed class DesktopTrackingEngineTests : IDisposable
{
    private readonly AppWorld world = new();
    private readonly string pictures;

    public DesktopTrackingEngineTests()
    {
        pictures = Path.Combine(world.Folder, "camera");
        Directory.CreateDirectory(pictures);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The engine is handed a way to make the source, not the source itself, so a path that cannot
    /// be opened fails later, inside the engine, and not here. The path may be a folder or a single
    /// picture.
    /// </summary>
    private DesktopTrackingEngine Engine(string path)
    {
        var engine = new DesktopTrackingEngine(world.Runtime, () => new FileCameraSource(path), inline: true);
        world.Runtime.Services.Set<IArTrackingEngine>(engine);
        return engine;
    }

    /// <summary>
    /// Signs count from 0, and -1 gives a picture without a sign. The names start with a number
    /// because the tests rely on the order in which the pictures are shown.
    /// </summary>
    private void Write(string name, int sign, SignPose pose)
    {
        using var picture = SyntheticCamera.Picture(sign, pose);
        Cv2.ImWrite(Path.Combine(pictures, name), picture);
    }

    /// <summary>
    /// LoadSceneNow runs the build callback before it returns, so parts is set by the last line. No
    /// frame has been stepped yet at that point.
    /// </summary>
    private ArScene.Parts LoadAr()
    {
        ArScene.Parts? parts = null;
        world.Runtime.Scenes.Register(SceneIndex.AR, "AR", s => parts = ArScene.Build(s));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        return parts!;
    }

    [Fact]
    public void A_sign_in_the_picture_is_shown_where_it_stands_then_hidden_once_the_picture_no_longer_holds_it()
    {
        var pose = SyntheticCamera.Pose(0.5, 25, offsetX: 0.04, offsetY: -0.03);
        Write("1-sign.png", 2, pose);
        Write("2-none.png", -1, pose);
        var engine = Engine(pictures);
        var parts = LoadAr();
        // Sign 2 is "Trigger 3": the pictures count from 0, the names from 1.
        var sign = parts.Targets.Single(t => t.SceneObject.Name == "Trigger 3");
        var mark = world.Log.Mark;

        // 50 frames are about 0.83 s, so the sign must be found while the first picture is still
        // the current one.
        Assert.True(world.Host.RunUntil(() => sign.scene!.ActiveSelf, 50));
        Assert.Contains(world.LogSince(mark, LogLevel.Info), e => e.Message.StartsWith("Trackable Trigger 3 detected", StringComparison.Ordinal));
        Assert.All(parts.Targets.Where(t => t != sign), t => Assert.False(t.scene!.ActiveSelf));
        Assert.False(parts.Panel.Hint.ActiveSelf);
        Assert.NotNull(engine.Picture);
        Assert.Same(engine.Picture, parts.Camera.Background);

        // Seen from the camera (+Z ahead, y up): the tracker's y-down pose, mirrored.
        world.Host.Step();
        var camera = parts.Camera.Transform;
        // Subtracting the camera's position and undoing its rotation gives the sign's place as the
        // camera sees it, so the check holds wherever the camera stands in the scene.
        var at = Vector3.Transform(sign.Transform.Position - camera.Position, Quaternion.Inverse(camera.Rotation));
        var expected = new Vector3(pose.Position.X, -pose.Position.Y, pose.Position.Z);
        Assert.True(Vector3.Distance(at, expected) < 0.03f * pose.Distance, $"sign at {at}, expected {expected}");
        // The sign's own Z axis, first in the world, then in the camera's frame. Atan2(X, Z) is 0°
        // when it points straight ahead and 25° for the turn the picture was drawn with.
        var facing = Vector3.Transform(Vector3.Transform(Vector3.UnitZ, sign.Transform.Rotation), Quaternion.Inverse(camera.Rotation));
        var tilt = Math.Atan2(facing.X, facing.Z) * 180 / Math.PI;
        Assert.InRange(tilt, 25 - 5, 25 + 5);
        var up = Vector3.Transform(Vector3.Transform(Vector3.UnitY, sign.Transform.Rotation), Quaternion.Inverse(camera.Rotation));
        // 0.95 is the cosine of about 18°, so this catches a pose that is upside down or rolled,
        // which the tilt alone would not show.
        Assert.True(up.Y > 0.95f, $"the sign's up is {up}");

        // The second picture comes after a second; extended tracking holds about a second more.
        Assert.True(world.Host.RunUntil(() => !sign.scene!.ActiveSelf, 240));
        Assert.Equal(TargetStatus.NoPose, sign.Target!.Status);
        Assert.True(parts.Panel.Hint.ActiveSelf);
    }

    /// <summary>
    /// The new sign comes later in the target list in the first case (3 to 7) and earlier in the
    /// others (10 to 7, 7 to 0), so the outcome cannot depend on the order in which targets are
    /// handled.
    /// </summary>
    [Theory]
    [InlineData(3, 7)]
    [InlineData(10, 7)]
    [InlineData(7, 0)]
    public void A_sign_that_takes_another_signs_place_shows_its_content_alone(int before, int after)
    {
        // One a second, where the one before stood: the old one is lost as the new one is found.
        var pose = SyntheticCamera.Pose(0.45, 15);
        Write("1.png", before, pose);
        Write("2.png", after, pose);
        Engine(pictures);
        var parts = LoadAr();
        var (first, second) = (parts.Targets[before], parts.Targets[after]);
        Assert.True(world.Host.RunUntil(() => first.scene!.ActiveSelf, 50));
        var frames = 0;
        // Stepped by hand rather than with RunUntil, because the two contents must be compared
        // after every frame; a single frame with both shown is a failure. The count ends the loop
        // after 200 frames if the second sign is never found.
        while (!second.scene!.ActiveSelf && frames++ < 200)
        {
            world.Host.Step();
            Assert.False(first.scene!.ActiveSelf && second.scene.ActiveSelf, $"both shown at frame {frames}");
        }
        Assert.True(second.scene.ActiveSelf);
        Assert.False(first.scene!.ActiveSelf);
        Assert.All(parts.Targets.Where(t => t != second), t => Assert.False(t.scene!.ActiveSelf));
    }

    [Fact]
    public void The_tracker_start_sets_the_focus_once_and_a_file_refuses_it_and_leaving_the_scene_lets_the_camera_go()
    {
        Write("sign.png", 0, SyntheticCamera.Pose(0.4, 0));
        var engine = Engine(Path.Combine(pictures, "sign.png"));
        var mark = world.Log.Mark;
        LoadAr();
        world.Host.StepFrames(5);
        // Comparing the whole list, not just looking for the line, shows that the focus was asked
        // for once in five frames.
        Assert.Equal(new[] { "this device doesn't support auto focus" },
            world.LogSince(mark, LogLevel.Info).Select(e => e.Message).Where(m => m.Contains("focus", StringComparison.Ordinal)));
        Assert.NotNull(engine.SourceDescription);

        world.Runtime.Scenes.LoadSceneNow(SceneIndex.StartUp);
        Assert.Null(engine.SourceDescription);
        // The targets can still be asked for after the scene has gone, and none may keep a pose
        // from it.
        Assert.All(TrailCatalogue.All, s => Assert.Equal(TargetStatus.NoPose, engine.Target(s.Name)!.Status));
    }

    [Fact]
    public void A_camera_that_cannot_be_opened_is_logged_and_the_screen_keeps_its_backdrop()
    {
        var engine = Engine(Path.Combine(pictures, "missing.png"));
        var mark = world.Log.Mark;
        var parts = LoadAr();
        world.Host.StepFrames(5);
        Assert.Contains(world.LogSince(mark, LogLevel.Warning), e => e.Message.StartsWith("The AR camera is not available", StringComparison.Ordinal));
        Assert.True(parts.Panel.NoPicture.ActiveSelf);
        Assert.Null(engine.Picture);
    }

    /// <summary>
    /// One short side is enough to refuse a picture (2000 × 20), and 20000 × 20000 is 400
    /// megapixels against the limit of 64.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "1 × 1 pixels is too small to track (under 32 pixels a side)")]
    [InlineData(2000, 20, "2000 × 20 pixels is too small to track (under 32 pixels a side)")]
    [InlineData(20000, 20000, "20000 × 20000 pixels is more than 64 megapixels")]
    public void A_picture_that_cannot_be_tracked_is_refused_with_one_line_for_the_whole_run(int width, int height, string why)
    {
        // Only the last case passes the 1,000,000 mark below: its product, 400,000,000, still fits
        // an int, while 2000 × 20 is 40,000 and is written as a real picture.
        var path = Path.Combine(pictures, "odd.png");
        // The large one only claims its size, as a bomb does: refused from the header, never decoded.
        File.WriteAllBytes(path, width * height > 1_000_000 ? PngWriter.Claiming(width, height) : PngWriter.Solid(width, height, 90, 90, 90));
        var engine = Engine(path);
        var mark = world.Log.Mark;
        LoadAr();
        // A minute of camera frames.
        world.Host.StepFrames(60 * 60);
        var lines = world.Log.Since(mark).ToList();
        Assert.DoesNotContain(lines, e => e.Level == LogLevel.Error);
        // The list must hold exactly this line after 3,600 frames; a refusal logged anew at each
        // try would make it longer.
        Assert.Equal([$"The AR camera is not available: the picture {path} is refused: {why}"],
            lines.Where(e => e.Message.Contains("camera", StringComparison.OrdinalIgnoreCase) || e.Message.Contains("picture", StringComparison.Ordinal)).Select(e => e.Message));
        Assert.Null(engine.Picture);
    }
}
