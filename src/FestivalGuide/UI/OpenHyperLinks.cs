using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform;

namespace FestivalGuide.UI;

/// <summary>Opens the link of its label that lies under the pointer when the label is tapped.</summary>
public sealed class OpenHyperLinks : Component, IPointerClickHandler, Engine.UI.Accessibility.ILinkOpener
{
    public Label? linkLabel;

    public void OnPointerClick(PointerEventData data)
    {
        if (linkLabel == null) return;
        var index = linkLabel.FindIntersectingLink(Runtime.Input.PointerPosition);
        if (index == -1) return;
        Log.Info("CLICK");
        OpenLink(index);
    }

    public void OpenLink(int index)
    {
        if (linkLabel == null || index < 0 || index >= linkLabel.LinkInfo.Count) return;
        var id = linkLabel.LinkInfo[index].GetLinkID();
        if (Runtime.Services.Get<IUrlOpener>() is { } opener) opener.OpenURL(id);
        else Log.Warning("No address opener is available");
    }
}
