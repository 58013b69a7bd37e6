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
            if (File.Exists($"/tmp/.X{number}-lock") && !RemoveIfStale(number)) continue;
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

    /// <summary>A lock left by a server that is gone (a run that was killed) frees its display number.</summary>
    private static bool RemoveIfStale(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        try
        {
            if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) || pid <= 0) return false;
            // Signal 0 only asks whether the process exists.
            if (SendSignal(pid, 0) == 0 || System.Runtime.InteropServices.Marshal.GetLastPInvokeError() != 3) return false;
            File.Delete(lockFile);
            File.Delete($"/tmp/.X11-unix/X{number}");
            return true;
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
