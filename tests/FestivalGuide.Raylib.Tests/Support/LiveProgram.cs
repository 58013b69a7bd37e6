using System.Collections.Concurrent;
using System.Diagnostics;

namespace FestivalGuide.Raylib.Tests.Support;

/// <summary>
/// The built program running in its own window while a test drives it from outside (xdotool),
/// reading its log lines as they come. Stopped when disposed.
/// </summary>
public sealed class LiveProgram : IDisposable
{
    private readonly Process process;
    private readonly BlockingCollection<string> lines = new();
    private readonly List<string> seen = new();

    public LiveProgram(string display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(ProgramRun.ProgramDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lines.Add(line); };
        process.OutputDataReceived += (_, e) => { if (e.Data is { } line) lines.Add(line); };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public int Id => process.Id;

    /// <summary>Every line read so far.</summary>
    public IReadOnlyList<string> Seen => seen;

    /// <summary>The next line that matches, waiting at most <paramref name="timeout"/>; null when none came.</summary>
    public string? WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (true)
        {
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero || !lines.TryTake(out var line, left)) return null;
            seen.Add(line);
            if (match(line)) return line;
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
        process.Dispose();
    }
}
