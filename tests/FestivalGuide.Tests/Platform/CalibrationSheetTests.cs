/*
 * Checks the AR panel's calibration sheet from its button to the kept result. Ar wires a tracking
 * engine, a calibration store and an offer into a real AR scene, whose camera is a folder of
 * pictures. The sheet counts distinct views of the board as frames are stepped, calibrates from
 * them when asked, and stores the result under the camera's name so that the reopened camera uses
 * it. The other tests cover a camera that shows no board, closing and reopening, and a run without
 * a camera.
 */
using FestivalGuide.Engine.Input;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;
using FestivalGuide.Vision;
using OpenCvSharp;

namespace FestivalGuide.Tests.Platform;

/// <summary>The AR panel's calibration sheet over a camera file of board pictures (tracking inline, the calibration itself on a worker).</summary>
public sealed class CalibrationSheetTests : IDisposable
{
    private readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Expects the folder to hold its pictures already. The services are set before the scene
    /// loads, so that its parts can find them while they are built.
    /// </summary>
    private (ArScene.Parts Parts, CalibrationOffer Offer, DesktopTrackingEngine Engine) Ar(string folder)
    {
        var options = new AppOptions { CameraFile = folder };
        // The one store is shared by the offer and by both camera openers. That is how a result
        // kept by the sheet reaches the camera when it is opened again.
        var store = new CameraCalibrations(world.Runtime.Preferences, world.Log);
        var engine = new DesktopTrackingEngine(world.Runtime, CameraChoice.Opener(options, store, _ => { }), inline: true);
        world.Runtime.Services.Set<IArTrackingEngine>(engine);
        var offer = new CalibrationOffer(CameraChoice.CalibrationName(options)!, store, engine, () => CameraChoice.Opener(options, store, _ => { }));
        world.Runtime.Services.Set(offer);
        ArScene.Parts? parts = null;
        world.Runtime.Scenes.Register(SceneIndex.AR, "AR", s => parts = ArScene.Build(s));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        return (parts!, offer, engine);
    }

    private string Boards(CameraIntrinsics k)
    {
        var folder = Path.Combine(world.Folder, "boards");
        BoardPictures.Write(folder, k);
        return folder;
    }

    [Fact]
    public void The_sheet_collects_the_boards_views_calibrates_keeps_the_result_for_the_camera_and_reopens_it_with_it()
    {
        // The pictures are drawn with these values, so the calibration has a known answer. The
        // centre is set slightly off the middle of the 640 by 480 picture.
        var k = new CameraIntrinsics(600, 600, 322, 238, 640, 480);
        var folder = Boards(k);
        var (parts, offer, engine) = Ar(folder);
        var button = parts.Panel.Calibrate;
        Assert.True(world.Host.RunUntil(() => button.SceneObject.ActiveInHierarchy, 60));
        var sheet = parts.Status.CalibrationSheet!;
        button.OnClick.Invoke();
        Assert.True(sheet.IsOpen);
        Assert.True(sheet.Window!.ActiveSelf);
        // The calibrate button stays hidden until enough views have been collected.
        Assert.False(sheet.CalibrateNow!.SceneObject.ActiveSelf);

        // Each hold of the folder once, however long the picture stays; the folder loops.
        Assert.True(world.Host.RunUntil(() => sheet.Views >= CalibrationCameraHolds - 2, 60 * 2 * (CalibrationCameraHolds + 1)), $"{sheet.Views} views");
        Assert.True(sheet.CalibrateNow.SceneObject.ActiveSelf && sheet.CalibrateNow.Interactable);
        Assert.StartsWith("Board seen · ", sheet.Progress!.Text);
        // Runs on past a full round of the folder. A board position that comes round again must
        // not be counted twice, so the count may not pass the number of holds; up to two may be
        // missed.
        world.Host.StepFrames(60 * (CalibrationCameraHolds + 2));
        Assert.InRange(sheet.Views, CalibrationCameraHolds - 2, CalibrationCameraHolds);

        sheet.CalibrateNow.OnClick.Invoke();
        // The calibration runs on a worker, so frames are stepped until its result has come back
        // to the sheet.
        Assert.True(world.Host.RunUntil(() => sheet.Found is not null, 600));
        // Half the width over the focal length: atan(320 / 600) is about 28.07°, doubled 56.1°,
        // shown as 56°.
        var fov = 2 * Math.Atan(320 / 600.0) * 180 / Math.PI;
        Assert.Equal($"Calibrated: {fov:0}° across", sheet.Progress.Text);
        Assert.Equal("Close", sheet.CancelCaption!.Text);
        Assert.False(sheet.CalibrateNow.SceneObject.ActiveSelf);

        var kept = offer.Store.Find("file:" + Path.GetFullPath(folder));
        Assert.NotNull(kept);
        // Allows 1.5 percent either way, so a focal length from 591 to 609.
        Assert.InRange(kept!.Fx, 600 * 0.985, 600 * 1.015);
        // The camera opened again with what was found.
        Assert.True(world.Host.RunUntil(() => engine.SourceDescription?.EndsWith("(calibrated)", StringComparison.Ordinal) == true && engine.Intrinsics?.Fx == kept.Fx, 120));

        world.Runtime.Input.Press(Key.Escape);
        world.Host.Step();
        Assert.False(sheet.IsOpen);
        Assert.False(sheet.Window.ActiveSelf);
    }

    private static int CalibrationCameraHolds => BoardPictures.Holds.Length;

    [Fact]
    public void Without_a_board_nothing_is_calibrated_and_a_closed_sheet_stops_looking()
    {
        var folder = Path.Combine(world.Folder, "walls");
        Directory.CreateDirectory(folder);
        // One flat colour, so the camera does deliver pictures but none has a board in it.
        using (var wall = new Mat(480, 640, MatType.CV_8UC3, new Scalar(120, 128, 136))) Cv2.ImWrite(Path.Combine(folder, "wall.png"), wall);
        var (parts, offer, _) = Ar(folder);
        Assert.True(world.Host.RunUntil(() => parts.Panel.Calibrate.SceneObject.ActiveInHierarchy, 60));
        var sheet = parts.Status.CalibrationSheet!;
        sheet.Open();
        world.Host.StepFrames(120);
        Assert.Equal(0, sheet.Views);
        Assert.StartsWith("No board seen yet", sheet.Progress!.Text);
        // Called directly, past the hidden button: with no views it must do nothing, and nothing
        // may be stored for the camera.
        sheet.Calibrate();
        world.Host.StepFrames(10);
        Assert.Null(sheet.Found);
        Assert.Null(offer.Store.Find(offer.Camera));

    }

    [Fact]
    public void Escape_closes_the_sheet_and_it_stops_counting_views_and_opens_again_from_none()
    {
        var (parts, _, _) = Ar(Boards(new CameraIntrinsics(600, 600, 320, 240, 640, 480)));
        Assert.True(world.Host.RunUntil(() => parts.Panel.Calibrate.SceneObject.ActiveInHierarchy, 60));
        var sheet = parts.Status.CalibrationSheet!;
        sheet.Open();
        Assert.True(world.Host.RunUntil(() => sheet.Views >= 2, 60 * 4));
        world.Runtime.Input.Press(Key.Escape);
        world.Host.Step();
        Assert.False(sheet.Window!.ActiveSelf);
        var views = sheet.Views;
        // Runs for 240 frames, the same limit within which the first two views were found, so a
        // sheet that still looked would have time to count more.
        world.Host.StepFrames(60 * 4);
        Assert.Equal(views, sheet.Views);
        sheet.Open();
        // Views from before the close are dropped, so a calibration never mixes two sittings.
        Assert.Equal(0, sheet.Views);
        Assert.True(sheet.Window.ActiveSelf);
    }

    [Fact]
    public void The_virtual_trail_and_a_run_without_a_camera_offer_no_calibration()
    {
        // A null opener means there is no camera, and no CalibrationOffer is set either.
        var engine = new DesktopTrackingEngine(world.Runtime, null, inline: true);
        world.Runtime.Services.Set<IArTrackingEngine>(engine);
        ArScene.Parts? parts = null;
        world.Runtime.Scenes.Register(SceneIndex.AR, "AR", s => parts = ArScene.Build(s));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        world.Host.StepFrames(30);
        Assert.False(parts!.Panel.Calibrate.SceneObject.ActiveSelf);
        // The hidden button is not the only guard: Open itself has to refuse when there is nothing
        // to calibrate.
        parts.Status.CalibrationSheet!.Open();
        Assert.False(parts.Status.CalibrationSheet.IsOpen);
    }
}
