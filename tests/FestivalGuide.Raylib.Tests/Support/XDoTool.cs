/*
 * Runs the xdotool command against a chosen X display and turns a missing tool, a timeout or a
 * non-zero exit into an exception, so a caller gets either its standard output or a failure.
 * WindowOf goes through Run, whose one-minute limit also bounds its wait for a visible window.
 */
using System.Diagnostics;

namespace FestivalGuide.Raylib.Tests.Support;

/// <summary>Real X input from outside the program, as a visitor's mouse and keyboard give it (Debian package xdotool).</summary>
public static class XDoTool
{
    public static string Run(string display, params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        Process p;
        try
        {
            p = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("these tests need xdotool (Debian package xdotool)", e);
        }
        using (p)
        {
            // Both pipes are drained while the process runs: read only after the exit, a full pipe
            // would block xdotool and the wait would end in the timeout.
            var output = p.StandardOutput.ReadToEndAsync();
            var error = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(60_000))
            {
                p.Kill();
                throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
            }
            if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {error.Result}");
            return output.Result;
        }
    }

    /// <summary>The program's window, once it is mapped.</summary>
    public static string WindowOf(string display, int pid) =>
        Run(display, "search", "--sync", "--onlyvisible", "--pid", pid.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
}
