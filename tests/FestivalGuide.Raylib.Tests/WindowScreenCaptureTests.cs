/*
 * Checks that a screen capture is kept only when its file was written whole. The writer handed to
 * Write exports a real PNG to the temporary path it is given, then cuts it to a share of its
 * length while still returning raylib's own result. The test then compares three traces of the
 * outcome: the files in the data folder, the failure callback and the runtime's log.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Raylib.Tests.Support;

namespace FestivalGuide.Raylib.Tests;

/// <summary>Captures through raylib's own encoder, no window needed: the picture is a CPU-side image.</summary>
public sealed class WindowScreenCaptureTests : IDisposable
{
    private readonly ScratchFolder folder = new("fg-capture-");
    private readonly Runtime runtime;
    private readonly WindowScreenCapture capture;

    public WindowScreenCaptureTests()
    {
        runtime = new Runtime(new RuntimeOptions { DataFolder = folder.File("data"), ResourceFolder = folder.File("res"), LogToFile = false });
        capture = new WindowScreenCapture(runtime);
    }

    public void Dispose()
    {
        // The runtime goes first, since its data folder lies inside the scratch folder.
        runtime.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(1.0, true)]
    [InlineData(0.5, false)]    // raylib says "File partially written" and still reports success
    [InlineData(0.0, false)]
    public void Only_a_capture_written_whole_appears_at_its_name_and_is_logged_as_captured(double keptShare, bool whole)
    {
        var image = Raylib_cs.Raylib.GenImageColor(40, 30, Raylib_cs.Color.Orange);
        var path = Path.Combine(runtime.DataFolder, "screenshot.png");
        var failures = new List<string>();
        try
        {
            capture.Write(path, 40, 30, temporary =>
            {
                // The result is taken before the cut, so at 0.5 and 0.0 the writer still returns
                // what the export said, and only a look at the file can reveal the loss.
                var ok = Raylib_cs.Raylib.ExportImage(image, temporary);
                // What a full disk leaves of the file.
                using (var f = new FileStream(temporary, FileMode.Open)) f.SetLength((long)(f.Length * keptShare));
                return ok;
            }, failures.Add);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }

        Assert.Equal(whole, File.Exists(path));
        // A failure is reported once, under the final path the caller asked for and not the
        // temporary one.
        Assert.Equal(whole ? [] : [path], failures);
        // Nothing hidden is left beside it.
        Assert.Equal(whole ? [path] : [], Directory.GetFiles(runtime.DataFolder, "*.png"));
        Assert.Empty(Directory.GetFiles(runtime.DataFolder, ".*"));
        var said = runtime.Log.Entries.Select(e => (e.Level, e.Message)).ToList();
        if (whole)
        {
            Assert.Contains((LogLevel.Info, $"Screen captured to {path}"), said);
        }
        else
        {
            Assert.DoesNotContain(said, l => l.Message.StartsWith("Screen captured", StringComparison.Ordinal));
            Assert.Contains(said, l => l.Level == LogLevel.Error && l.Message.StartsWith($"Screen capture to {path} failed", StringComparison.Ordinal));
        }
    }
}
