using System.Numerics;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Platform.Maps;

/// <summary>
/// A group of markers that no zoom would part (they stand on one spot), spread round their place
/// so each can be tapped. It lasts while the camera stays where it was when the group was spread.
/// </summary>
internal sealed class MarkerSpread
{
    private readonly HashSet<ViewMarker> set;

    public MarkerSpread(IReadOnlyList<ViewMarker> members, Vector2 centre, (double Zoom, (double X, double Y) Unit, RectF Viewport) camera, float pixelsPerPoint = 1)
    {
        Members = members;
        Centre = centre;
        Camera = camera;
        set = new HashSet<ViewMarker>(members, ReferenceEqualityComparer.Instance);
        // Icons side by side round the circle, never closer than a few icons' width from the middle.
        Radius = MathF.Max(44, members.Count * 44 / (2 * MathF.PI)) * pixelsPerPoint;
    }

    public IReadOnlyList<ViewMarker> Members { get; }

    public Vector2 Centre { get; }

    public float Radius { get; }

    public (double Zoom, (double X, double Y) Unit, RectF Viewport) Camera { get; }

    public bool Contains(ViewMarker marker) => set.Contains(marker);

    /// <summary>The icon box of the i-th member: its middle on the circle, clockwise from the top, half a step on (two stand side by side).</summary>
    public RectF BoxOf(int i, ViewMarker marker)
    {
        var angle = -MathF.PI / 2 + 2 * MathF.PI * (i + 0.5f) / Members.Count;
        var middle = Centre + Radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var size = marker.IconSize;
        return new RectF(middle.X - size.X / 2, middle.Y - size.Y / 2, size.X, size.Y);
    }
}
