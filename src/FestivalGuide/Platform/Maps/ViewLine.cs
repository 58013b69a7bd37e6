/*
 * Copies a line's points and projects them once to world units, so drawing can work from those;
 * Remove then detaches the line from its view.
 */
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Platform.Maps;

/// <summary>A polyline on a <see cref="MapView"/>: straight segments in screen space, round joins.</summary>
public sealed class ViewLine
{
    public const float DefaultWidth = 10;
    private readonly MapView view;

    internal ViewLine(MapView view, IReadOnlyList<GeoPoint> points, Color color)
    {
        this.view = view;
        // Copied so that later changes to the caller's list cannot put Points out of step with
        // Units.
        Points = points.ToArray();
        Units = Points.Select(WebMercator.ToUnit).ToArray();
        ScreenPoints = new System.Numerics.Vector2[Units.Length];
        Color = color;
    }

    public IReadOnlyList<GeoPoint> Points { get; }

    public Color Color { get; }

    public float Width { get; } = DefaultWidth;

    public int ZIndex => 0;

    public bool Visible { get; set; } = true;

    public bool IsRemoved { get; private set; }

    internal (double X, double Y)[] Units { get; }

    // Reused by each frame's drawing.
    internal System.Numerics.Vector2[] ScreenPoints { get; }

    public void Remove()
    {
        if (IsRemoved) return;
        // Set before Forget, so a repeated call, even one made from inside it, returns at once.
        IsRemoved = true;
        view.Forget(this);
    }
}
