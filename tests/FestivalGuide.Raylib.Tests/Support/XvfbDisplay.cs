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
            if (HeldByLiveServer(number)) continue;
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

    /// <summary>
    /// Whether a running server holds the display. A lock left by a server that was killed (a test run
    /// stopped half-way) names a process that is gone; Xvfb takes such a display over by itself.
    /// </summary>
    private static bool HeldByLiveServer(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile)) return false;
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException)
        {
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }

    public string Display { get; } = "";

    public void Dispose()
    {
        if (server is null || server.HasExited) return;
        server.Kill();
        server.WaitForExit(5000);
    }
}
