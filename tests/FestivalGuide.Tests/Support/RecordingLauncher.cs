using FestivalGuide.Platform;
using FestivalGuide.Platform.Opening;

namespace FestivalGuide.Tests.Support;

/// <summary>Keeps the addresses it was asked to open instead of starting anything.</summary>
public sealed class RecordingLauncher : IDesktopLauncher
{
    public List<string> Opened { get; } = new();

    public void Launch(string address) => Opened.Add(address);
}
