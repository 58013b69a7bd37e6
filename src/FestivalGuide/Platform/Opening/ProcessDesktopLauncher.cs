using System.Diagnostics;

namespace FestivalGuide.Platform.Opening;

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
        var process = Process.Start(start) ?? throw new InvalidOperationException("the opener did not start");
        _ = DrainThenDispose(process);
    }

    // Nobody reads the opener's chatter, but its pipes must be emptied so it never blocks on them;
    // the process (and with it the pipes) is let go only once both are read to the end and it has exited.
    private static async Task DrainThenDispose(Process process)
    {
        using (process)
        {
            try
            {
                await Task.WhenAll(
                    process.StandardOutput.BaseStream.CopyToAsync(Stream.Null),
                    process.StandardError.BaseStream.CopyToAsync(Stream.Null)).ConfigureAwait(false);
                await process.WaitForExitAsync().ConfigureAwait(false);
            }
            catch (IOException)
            {
                // A pipe broken by the opener's end is as good as read to the end.
            }
        }
    }
}
