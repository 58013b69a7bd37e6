using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI.Focus;

/// <summary>
/// Draws the ring round the focused control while it shows: a band outside the control's edge,
/// over everything else (the map included), cut by the masks the control is drawn in.
/// </summary>
public sealed class FocusRing : IDrawPass
{
    /// <summary>A blue with 3:1 or more against white, the warm surface and the ink bars alike.</summary>
    public static readonly Color DefaultColor = Color.FromHex("#3b7ddd");

    public const int DrawOrder = 20_000;

    private readonly FocusManager manager;

    public FocusRing(FocusManager manager) => this.manager = manager;

    public int Order => DrawOrder;

    public Color RingColor { get; set; } = DefaultColor;

    /// <summary>The ring's width in window pixels.</summary>
    public float Thickness { get; set; } = 3;

    /// <summary>The ring's box for a control's box: outside it by a pixel, so the control's own edge stays seen.</summary>
    public RectF Around(RectF bounds)
    {
        var grow = Thickness + 1;
        return new RectF(MathF.Round(bounds.X - grow), MathF.Round(bounds.Y - grow), MathF.Round(bounds.Width + 2 * grow), MathF.Round(bounds.Height + 2 * grow));
    }

    public void Draw(IRenderer renderer)
    {
        if (!manager.FocusVisible || manager.Focused is not { } stop || !FocusOrder.IsShowing(stop)) return;
        var obj = stop.FocusObject;
        var canvas = obj.GetComponent<RectTransform>() is { } rt ? Canvas.FindFor(rt) : null;
        if (canvas is null) return;
        var clip = FocusOrder.VisibleClip(obj.Parent, canvas);
        // A band of the ring's width beyond the masks still shows, so a control at a list's edge keeps its whole ring.
        var grow = Thickness + 1;
        clip = new RectF(clip.X - grow, clip.Y - grow, clip.Width + 2 * grow, clip.Height + 2 * grow);
        // At the window's edge (a footer button) the ring comes inside, so all four sides show.
        var ring = Around(stop.FocusBounds).Intersect(new RectF(0, 0, renderer.Size.X, renderer.Size.Y));
        if (ring.Width <= 2 * Thickness || ring.Height <= 2 * Thickness) return;
        renderer.PushClip(clip);
        renderer.StrokeRect(ring, Thickness, RingColor);
        renderer.PopClip();
    }
}
