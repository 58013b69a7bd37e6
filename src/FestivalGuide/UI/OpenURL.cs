using FestivalGuide.Engine.Core;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Opening;

namespace FestivalGuide.UI;

/// <summary>A button action that opens a fixed address.</summary>
public sealed class OpenURL : Component
{
    public void OpenToURL(string URL)
    {
        if (Runtime.Services.Get<IUrlOpener>() is { } opener) opener.OpenURL(URL);
        else Log.Warning("No address opener is available");
    }
}
