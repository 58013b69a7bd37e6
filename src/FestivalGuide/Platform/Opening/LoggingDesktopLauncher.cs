using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Platform.Opening;

/// <summary>For scripted and test runs: writes what would be opened instead of starting a browser.</summary>
public sealed class LoggingDesktopLauncher : IDesktopLauncher
{
    private readonly Log log;

    public LoggingDesktopLauncher(Log log) => this.log = log;

    public void Launch(string address) => log.Info($"would open {address}");
}
