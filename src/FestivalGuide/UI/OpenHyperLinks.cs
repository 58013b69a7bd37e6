using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Focus;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Opening;

namespace FestivalGuide.UI;

/// <summary>Opens the link of its label that lies under the pointer when the label is tapped; each link is a focus stop, opened by Enter.</summary>
public sealed class OpenHyperLinks : Component, IPointerClickHandler, IFocusStopSource, Engine.UI.Accessibility.ILinkOpener
{
    public Label? linkLabel;

    public void OnPointerClick(PointerEventData data)
    {
        if (linkLabel == null) return;
        Open(linkLabel.FindIntersectingLink(Runtime.Input.PointerPosition));
    }

    public void Open(int index)
    {
        if (linkLabel == null || index < 0 || index >= linkLabel.LinkInfo.Count) return;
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

    public void CollectFocusStops(List<IFocusable> into)
    {
        if (linkLabel == null) return;
        for (var i = 0; i < linkLabel.LinkInfo.Count; i++) into.Add(new LinkStop(this, i));
    }

    public IFocusable? FocusStopAt(Vector2 screen) =>
        linkLabel?.FindIntersectingLink(screen) is >= 0 and var index ? new LinkStop(this, index) : null;

    /// <summary>One link of the label; equal for the same label and link, so the focus finds it again.</summary>
    private sealed record LinkStop(OpenHyperLinks Owner, int Index) : IFocusable
    {
        public bool CanFocus => Owner.IsActiveAndEnabled && Owner.linkLabel is { } l && Index < l.LinkInfo.Count;

        public SceneObject FocusObject => Owner.linkLabel?.SceneObject ?? Owner.SceneObject;

        public RectF FocusBounds => Owner.linkLabel?.LinkBounds(Index) ?? default;

        public string FocusName => Owner.linkLabel is { } l && Index < l.LinkInfo.Count ? l.LinkInfo[Index].Text : "";

        public void Activate() => Owner.Open(Index);
    }
}
