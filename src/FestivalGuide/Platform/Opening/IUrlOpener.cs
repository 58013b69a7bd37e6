namespace FestivalGuide.Platform.Opening;

/// <summary>The platform's service for opening an address in the browser or the app that handles it.</summary>
public interface IUrlOpener
{
    void OpenURL(string url);
}
