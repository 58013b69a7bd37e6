using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>
/// A panel that, once it is as wide as two phone columns, shows a window that would open over it
/// (the details) docked beside its main column instead: not modal, without the shade, below the
/// header. Narrower, the window lies over the whole panel again. Only positions change, so what
/// the panel holds (the chosen activity, the scroll, the filters) stays as it was across a resize.
/// </summary>
public sealed class SideBySide : Component
{
    /// <summary>The share of a wide panel that the docked window takes (the programme's details).</summary>
    public const float SideShare = 0.6f;

    /// <summary>The main column's least width: a phone column's.</summary>
    public const float MainWidth = Canvas.ReferenceWidth;

    /// <summary>The column the panel's own content lies in; it gives the docked window its side.</summary>
    public RectTransform? main;

    /// <summary>The window that docks when it is this panel's child (it may move between panels).</summary>
    public RectTransform? side;

    /// <summary>The share of the panel a docked window takes (the rest stays the main column's, at least 800 units).</summary>
    public float sideShare = SideShare;

    /// <summary>Shown in the side while the panel is wide and no window is docked there.</summary>
    public RectTransform? placeholder;

    /// <summary>Told the docked window's width in units (0 when none is docked) whenever it changes.</summary>
    public Action<float>? docked;

    private float dockedWidth = float.NaN;
    private (float Width, bool Here, bool Open) applied = (float.NaN, false, false);

    /// <summary>Whether the panel is wide enough for two columns now.</summary>
    public bool IsWide { get; private set; }

    protected override void OnStart() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } panel) return;
        var width = panel.CanvasRect.Width;
        var here = side != null && ReferenceEquals(side.SceneObject.Parent, SceneObject);
        var open = here && side!.SceneObject.ActiveSelf;
        // A frame where neither the width nor the window changed has nothing to place.
        if ((width, here, open) == applied) return;
        applied = (width, here, open);
        IsWide = width >= Canvas.WideWidth;
        var sideWidth = IsWide ? Math.Max(0, Math.Min(width * sideShare, width - MainWidth)) : 0;
        if (main != null) Place(main, 0, IsWide ? sideWidth : 0, 0);
        if (here) Dock(side!, IsWide ? sideWidth : 0, width);
        if (placeholder != null)
        {
            placeholder.SceneObject.SetActive(IsWide && !open);
            if (IsWide) Place(placeholder, width - sideWidth, 0, Theme.HeaderHeight);
        }
        var nowDocked = IsWide && open ? sideWidth : 0;
        if (nowDocked != dockedWidth)
        {
            dockedWidth = nowDocked;
            docked?.Invoke(nowDocked);
        }
    }

    private static void Dock(RectTransform window, float width, float panelWidth)
    {
        var wide = width > 0;
        Place(window, wide ? panelWidth - width : 0, 0, wide ? Theme.HeaderHeight : 0);
        if (window.SceneObject.GetComponent<PopUp>() is { } popUp) popUp.Modal = !wide;
        // The shade dims what a modal window covers; docked, nothing is covered, and an edge sets
        // the sheet off from the map's backdrop, which in dark colours is as dark as the sheet.
        if (window.SceneObject.GetComponent<Image>() is { } shade) shade.Enabled = !wide;
        if (window.SceneObject.Find("Sheet")?.GetComponent<Image>() is { } sheet)
        {
            sheet.BorderColor = Theme.Divider;
            sheet.BorderWidth = wide ? Theme.BorderWidth : 0;
        }
    }

    private static void Place(RectTransform rect, float left, float right, float top)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.OffsetMin = new Vector2(left, 0);
        rect.OffsetMax = new Vector2(-right, -top);
    }
}
