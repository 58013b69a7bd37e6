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
        for (var number = 90 + Environment.ProcessId % 50; number < 400; number += 7)
        {
            if (File.Exists($"/tmp/.X{number}-lock")) continue;
            var start = new ProcessStartInfo("Xvfb")
            {
                ArgumentList = { $":{number}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" },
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
            p.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
            // The socket appears once the server accepts clients.
            for (var i = 0; i < 100 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}"); i++) Thread.Sleep(50);
            if (p.HasExited) continue;
            server = p;
            Display = $":{number}";
            return;
        }
        throw new InvalidOperationException("could not start Xvfb on any display");
    }

    public string Display { get; } = "";

    public void Dispose()
    {
        if (server is null || server.HasExited) return;
        server.Kill();
        server.WaitForExit(5000);
    }
}
