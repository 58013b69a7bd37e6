/*
 * Checks that a runtime whose log file cannot be opened still starts, warns in its in-memory log
 * and takes further entries.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Engine.Tests.Core;

public sealed class RuntimeLogFileTests : IDisposable
{
    private readonly ScratchFolder folder = new("fg-log-");

    [Fact]
    public void A_log_file_that_cannot_be_written_leaves_the_app_running_and_says_so()
    {
        // A folder where the file should be: it can never be opened for writing.
        Directory.CreateDirectory(folder.File("app.log"));
        using var runtime = new Runtime(new RuntimeOptions { DataFolder = folder.Root, ResourceFolder = folder.Root, LogToFile = true, LogFileName = "app.log" });

        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("cannot be written"));
        // Passes if it does not throw: logging has to work without the file.
        runtime.Log.Info("still logging");
    }

    public void Dispose() => folder.Dispose();
}
