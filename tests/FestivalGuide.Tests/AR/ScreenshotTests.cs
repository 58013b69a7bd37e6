/*
 * Follows a screenshot from the tap on the share button to the share sheet.
 * ShareScreenshotWithText deletes the old file, requests a capture and starts a routine that looks
 * for the new file every 0.05 s, then offers its path on the sheet. The capture here is under the
 * test's control: nothing is written until FrameDrawn is called with a red value or FrameFailed
 * reports a failure. Tests can therefore place the file before, between or after the routine's
 * checks.
 */
using FestivalGuide.AR;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;
using StbImageSharp;

namespace FestivalGuide.Tests.AR;

/// <summary>
/// Each test starts on a loaded AR scene with its own data folder, so files and waiting routines of
/// one test cannot reach another.
/// </summary>
public sealed class ScreenshotTests : IDisposable
{
    private readonly AppWorld world = new();
    private readonly TestScreenCapture capture;
    private readonly Screenshot screenshot;
    private readonly ShareSheetView sheet;

    public ScreenshotTests()
    {
        // The test's capture is set up before the scene loads, and a frame runs before the
        // components are looked up in it.
        capture = new TestScreenCapture(world.Runtime);
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        world.Host.Step();
        screenshot = world.Runtime.FindObjectOfType<Screenshot>()!;
        sheet = world.Runtime.FindObjectOfType<ShareSheetView>()!;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Joined with a plain slash because the result is compared as text with the path the sheet
    /// offers.
    /// </summary>
    private string PathOf(string name) => world.Folder + "/" + name;

    /// <summary>
    /// The first byte of the RGBA data is the first pixel's red. Each capture gets its own value,
    /// so this tells which one is in the file.
    /// </summary>
    private static byte Red(string file) => ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha).Data[0];

    [Fact]
    public void A_first_tap_on_a_fresh_data_folder_asks_for_one_capture_and_offers_it_on_the_first_check_after_it_is_written()
    {
        Assert.False(File.Exists(PathOf("screenshot.png")));
        screenshot.ShareScreenshotWithText();
        Assert.Equal(new[] { "screenshot.png" }, capture.Requested);
        Assert.Null(sheet.Current);

        // The file is there at once, yet the offer must wait for the first check: 0.05 s after the
        // tap, plus at most two frames of 1/60 s.
        capture.FrameDrawn(200);
        var tappedAt = world.Runtime.Clock.Time;
        Assert.True(world.Host.RunUntil(() => sheet.Current is not null, 20));

        Assert.InRange(world.Runtime.Clock.Time - tappedAt, 0.05, 0.05 + 2 / 60.0);
        Assert.Equal(PathOf("screenshot.png"), sheet.Current);
        Assert.True(sheet.Window!.ActiveSelf);
        Assert.Equal(200, Red(sheet.Current!));
        Assert.Equal(9, sheet.Preview!.Sprite!.Texture.Width);
    }

    [Fact]
    public void An_old_capture_is_deleted_at_the_tap_so_the_wait_never_takes_it_for_the_new_one()
    {
        // Red 10 marks the old picture. Were it left in place, the first check would find it and
        // offer it in place of the one with red 150.
        File.WriteAllBytes(PathOf("screenshot.png"), PngWriter.Solid(4, 4, 10, 10, 10));
        screenshot.ShareScreenshotWithText();
        Assert.False(File.Exists(PathOf("screenshot.png")));

        world.Host.StepFrames(30);
        Assert.Null(sheet.Current);
        capture.FrameDrawn(150);
        Assert.True(world.Host.RunUntil(() => sheet.Current is not null, 10));
        Assert.Equal(150, Red(sheet.Current!));
    }

    [Fact]
    public void A_second_tap_while_the_first_waits_takes_a_new_capture_and_both_waits_offer_it_one_after_the_other()
    {
        screenshot.ShareScreenshotWithText();
        capture.FrameDrawn(100);
        // Within the same 0.05 s: the first routine has not looked again yet.
        screenshot.ShareScreenshotWithText();
        // The second tap has deleted the picture with red 100 before the first routine looked, so
        // now both routines wait for the same name.
        Assert.False(File.Exists(PathOf("screenshot.png")));
        Assert.Equal(new[] { "screenshot.png", "screenshot.png" }, capture.AllRequests);

        world.Host.StepFrames(10);
        Assert.Null(sheet.Current);
        capture.FrameDrawn(220);
        // Waiting for Waiting == 1 makes sure that both routines have delivered, one offer shown
        // and one queued, before the first is cancelled.
        Assert.True(world.Host.RunUntil(() => sheet.Current is not null && sheet.Waiting == 1, 10));
        Assert.Equal(220, Red(sheet.Current!));

        // Cancelling brings up the queued offer, which has the same path; the window closes with
        // the second cancel.
        sheet.Cancel();
        Assert.Equal(PathOf("screenshot.png"), sheet.Current);
        Assert.True(sheet.Window!.ActiveSelf);
        sheet.Cancel();
        Assert.Null(sheet.Current);
        Assert.False(sheet.Window.ActiveSelf);
    }

    [Fact]
    public void A_changed_file_name_moves_the_capture_and_the_offered_path_and_leaves_the_default_file_alone()
    {
        // This file must survive the tap: the deletion goes by ScreenshotName, which no longer
        // points to it.
        File.WriteAllBytes(PathOf("screenshot.png"), PngWriter.Solid(4, 4, 10, 10, 10));
        screenshot.ScreenshotName = "trail-picture.png";
        screenshot.ShareScreenshotWithText();
        Assert.Equal(new[] { "trail-picture.png" }, capture.Requested);

        capture.FrameDrawn(77);
        Assert.True(world.Host.RunUntil(() => sheet.Current is not null, 10));
        Assert.Equal(world.Runtime.DataFolder + "/trail-picture.png", sheet.Current);
        Assert.True(File.Exists(PathOf("screenshot.png")));
    }

    [Fact]
    public void A_capture_that_never_comes_keeps_the_routine_waiting_until_the_button_goes_away()
    {
        screenshot.ShareScreenshotWithText();
        world.Host.StepFrames(60);
        // The one task is the routine still waiting; it has no time limit within these sixty
        // frames.
        Assert.Equal(1, world.Runtime.Tasks.Count);

        // The routine ends with its object. The step comes before the capture is written, so a
        // file arriving late finds nobody to offer it.
        screenshot.SceneObject.SetActive(false);
        world.Host.Step();
        capture.FrameDrawn(90);
        world.Host.StepFrames(10);
        Assert.Equal(0, world.Runtime.Tasks.Count);
        Assert.Null(sheet.Current);
    }

    [Fact]
    public void The_share_button_on_the_AR_screen_runs_the_share()
    {
        var button = screenshot.GetComponent<FestivalGuide.Engine.UI.Button>()!;
        var rect = button.SceneObject.GetComponent<FestivalGuide.Engine.UI.RectTransform>()!.ScreenRect;
        // Goes through a tap on the screen position instead of calling the method, so it also
        // covers the button's wiring and that nothing lies over its centre.
        world.Host.Tap(rect.Center);
        Assert.Equal(new[] { "screenshot.png" }, capture.Requested);
    }

    [Fact]
    public void A_capture_that_could_not_be_written_whole_is_said_on_the_sheet_with_nothing_to_save()
    {
        screenshot.ShareScreenshotWithText();
        world.Host.StepFrames(3);
        capture.FrameFailed();
        // IsOpen is awaited because Current stays null after a failure and would never end the
        // wait.
        Assert.True(world.Host.RunUntil(() => sheet.IsOpen, 10));

        Assert.Equal(0, world.Runtime.Tasks.Count);             // the wait is over
        Assert.Null(sheet.Current);
        Assert.True(sheet.Window!.ActiveSelf);
        Assert.StartsWith("The screenshot could not be taken", sheet.Failure!.Text);
        Assert.True(sheet.Failure.SceneObject.ActiveSelf);
        Assert.Equal("Close", sheet.CancelCaption!.Text);
        Assert.Equal(3, sheet.FileButtons.Count);
        Assert.All(sheet.FileButtons, b => Assert.False(b.ActiveSelf));
        Assert.Null(sheet.Preview!.Sprite);

        // The next capture that works shows its picture and the buttons again.
        sheet.Cancel();
        Assert.False(sheet.IsOpen);
        screenshot.ShareScreenshotWithText();
        capture.FrameDrawn(120);
        Assert.True(world.Host.RunUntil(() => sheet.Current is not null, 10));
        // The sheet is reused, so the failed state has to be undone: file buttons back on and the
        // failure text off.
        Assert.All(sheet.FileButtons, b => Assert.True(b.ActiveSelf));
        Assert.False(sheet.Failure.SceneObject.ActiveSelf);
    }
}
