namespace FestivalGuide.Platform.Opening;

/// <summary>Hands one checked absolute address to the desktop.</summary>
public interface IDesktopLauncher
{
    void Launch(string address);
}
