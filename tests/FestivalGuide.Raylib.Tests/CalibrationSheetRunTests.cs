using FestivalGuide.Raylib.Tests.Support;
using FestivalGuide.Tests.Support;
using FestivalGuide.Vision;

namespace FestivalGuide.Raylib.Tests;

/// <summary>
/// The AR trail's camera calibration in the 450 × 800 window, over a camera file of chessboard
/// pictures: reached from the keyboard, it counts the views, calibrates on "Calibrate now", says the
/// field of view, and the camera is read with the calibration from then on, also at the next start.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class CalibrationSheetRunTests : IDisposable
{
    private readonly XvfbDisplay display;
    private readonly ScratchFolder folder = new("fg-calibrate-run-");

    public CalibrationSheetRunTests(XvfbDisplay display)
    {
        this.display = display;
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_sheet_opened_from_the_keyboard_calibrates_from_the_board_and_the_next_start_uses_it()
    {
        var boards = folder.File("boards");
        BoardPictures.Write(boards, new CameraIntrinsics(600, 600, 322, 238, 640, 480));
        var script = folder.File("script.txt");
        File.WriteAllLines(script,
        [
            "20 key 4",
            // The calibrate button is the first stop of the AR panel's focus order.
            "100 key Tab",
            "110 key Tab",
            "130 key Enter",
            "300 shot " + folder.Shot("counting"),
            "700 click 130 659",
            "900 shot " + folder.Shot("done"),
        ]);
        var data = folder.File("data");
        var result = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "901", "--input", script, "--data-dir", data, "--camera-file", boards);
        Assert.True(result.ExitCode == 0, result.Why);
        Assert.True(result.StandardError.Contains("calibrated from"), result.StandardError);
        Assert.Contains("AR camera: file " + boards + " (calibrated)", result.StandardError);
        // The white card stands over the camera picture while counting and once calibrated.
        foreach (var name in new[] { "counting", "done" })
        {
            var shot = Png.Load(folder.Shot(name));
            Assert.True(shot.ShareNear(30, 460, 390, 60, (255, 255, 255), 8) > 0.8, $"no sheet in {name}");
        }

        // The next start reads the camera with what was kept.
        var again = ProgramRun.Run(display.Display, TimeSpan.FromMinutes(2),
            "--frames", "200", "--data-dir", data, "--camera-file", boards, "--input", WriteScript("30 key 4"));
        Assert.True(again.ExitCode == 0, again.Why);
        Assert.True(again.StandardError.Contains("AR camera: file " + boards + " (calibrated)"), again.StandardError);
    }

    private string WriteScript(params string[] lines)
    {
        var path = folder.File("again.txt");
        File.WriteAllLines(path, lines);
        return path;
    }
}
