using System.Diagnostics;

namespace FestivalGuide.Raylib.Tests.Support;

/// <summary>
/// The X display windowed runs use: the caller's DISPLAY if set, otherwise a private Xvfb server
/// started for the test run and stopped with it.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? server;

    public XvfbDisplay()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        // Xvfb picks a free display itself and says which once it accepts clients: choosing a number here
        // raced with other test runs, which then shared one server and lost it when the first run ended.
        var start = new ProcessStartInfo("Xvfb")
        {
            ArgumentList = { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" },
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        Process p;
        try
        {
            p = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("windowed tests need Xvfb (Debian package xvfb) or a DISPLAY", e);
        }
        p.StandardError.BaseStream.CopyToAsync(Stream.Null);
        var number = p.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(number.Result, out var display))
        {
            if (!p.HasExited) p.Kill();
            throw new InvalidOperationException("Xvfb did not start");
        }
        p.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        server = p;
        Display = $":{display}";
    }

    public string Display { get; } = "";

    public void Dispose()
    {
        if (server is null || server.HasExited) return;
        // A terminated server removes its lock file; a killed one leaves it behind for ever.
        if (SendSignal(server.Id, SigTerm) != 0 || !server.WaitForExit(5000))
        {
            server.Kill();
            server.WaitForExit(5000);
        }
    }

    private const int SigTerm = 15;

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
