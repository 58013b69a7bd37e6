/*
 * Hands the launcher the address as UrlPolicy rewrites it, never the caller's raw text. OpenURL
 * returns nothing, so a refusal or a caught launch failure shows only as a log warning.
 */
using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Platform.Opening;

/// <summary>Opens only the addresses <see cref="UrlPolicy"/> accepts; refusals and failures go to the log.</summary>
public sealed class SafeUrlOpener : IUrlOpener
{
    private readonly IDesktopLauncher launcher;
    private readonly Log log;

    public SafeUrlOpener(IDesktopLauncher launcher, Log log)
    {
        this.launcher = launcher;
        this.log = log;
    }

    public void OpenURL(string url)
    {
        if (!UrlPolicy.TryAccept(url, out var address))
        {
            log.Warning($"Refused to open '{Printable.Escape(url)}': only http, https and mailto addresses are opened");
            return;
        }
        try
        {
            launcher.Launch(address);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Warning($"Could not open '{Printable.Escape(address)}': {e.Message}");
        }
    }
}
