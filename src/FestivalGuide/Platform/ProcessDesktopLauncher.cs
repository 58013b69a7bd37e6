using System.Diagnostics;

namespace FestivalGuide.Platform;

/// <summary>
/// Starts the desktop's opener (xdg-open on Linux, open on macOS, the URL handler on Windows) with
/// the address as its single argument and no shell in between.
/// </summary>
public sealed class ProcessDesktopLauncher : IDesktopLauncher
{
    public void Launch(string address)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo("rundll32.exe") { ArgumentList = { "url.dll,FileProtocolHandler", address } }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { ArgumentList = { address } };
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the opener did not start");
        // Nobody reads the opener's chatter; draining it keeps the pipes from filling.
        _ = process.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
        _ = process.StandardError.BaseStream.CopyToAsync(Stream.Null);
    }
}
