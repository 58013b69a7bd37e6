using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>
/// Keeps the sliding strip's panels as wide as the area they slide in (a phone column's 800 units,
/// or a wide window's whole width), side by side, and the strip on the same panel when they widen.
/// </summary>
public sealed class PanelStrip : Component
{
    public RectTransform? strip;
    public RectTransform? area;
    public readonly List<(RectTransform Panel, float Slot)> panels = new();

    /// <summary>The width of one panel now, in canvas units.</summary>
    public float PanelWidth { get; private set; } = Canvas.ReferenceWidth;

    /// <summary>The strip's anchored x that shows what <paramref name="position"/> (800 units a panel) names.</summary>
    public float Scaled(float position) => position * PanelWidth / Canvas.ReferenceWidth;

    /// <summary>Where the strip is for a strip position in 800-unit panels, at the panels' width now.</summary>
    public static float Placed(RectTransform strip, float position) =>
        strip.SceneObject.GetComponent<PanelStrip>() is { } widths ? widths.Scaled(position) : position;

    protected override void OnStart() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        if (strip == null || area == null) return;
        var width = Math.Max(Canvas.ReferenceWidth, area.CanvasRect.Width);
        if (width == PanelWidth && strip.SizeDelta.X == panels.Count * width) return;
        // The strip shows the same panel at the new width.
        strip.AnchoredPosition = new Vector2(strip.AnchoredPosition.X * width / PanelWidth, 0);
        PanelWidth = width;
        strip.SizeDelta = new Vector2(panels.Count * width, 0);
        foreach (var (panel, slot) in panels)
        {
            panel.SizeDelta = new Vector2(width, 0);
            panel.AnchoredPosition = new Vector2(slot * width, 0);
        }
    }
}
