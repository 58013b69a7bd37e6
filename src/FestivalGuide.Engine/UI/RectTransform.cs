using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI;

/// <summary>
/// A layout rectangle in canvas units, y up, placed relative to the parent's rectangle by anchors
/// (fractions of the parent), a pivot (fraction of itself), the pivot's offset from the anchors
/// and a size delta (the size beyond what the anchors span).
/// </summary>
public sealed class RectTransform : Component
{
    internal override bool IsLayoutRect => true;

    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100, 100);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>Moves the rectangle without changing its size, so it never calls for layout.</summary>
    // Moving needs no layout (what is below is placed relative to it), except where a branch below
    // waits off the canvas: the move may bring it into view.
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            if (anchoredPosition == value) return;
            anchoredPosition = value;
            if (WaitingBelow && !LayoutPass.IsRunning) MarkLayoutDirty();
        }
    }

    private Vector2 anchoredPosition;

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value);
    }

    /// <summary>This branch (this rectangle or one below it) changed since it was last laid out.</summary>
    internal bool LayoutDirty { get; set; } = true;

    /// <summary>The size this rectangle had when it was last laid out.</summary>
    internal Vector2 LaidOutSize { get; set; } = new(float.NaN, float.NaN);

    /// <summary>A branch below was off the canvas at the last pass and is not laid out yet.</summary>
    internal bool WaitingBelow { get; set; }

    /// <summary>This branch was off the canvas during a pass that laid out everything.</summary>
    internal bool WaitedThroughAll { get; set; }

    // A field, not a property: the cache is a struct changed in place.
    internal PreferredSizeCache Preferred = new();

    /// <summary>
    /// Tells layout that what this object shows or holds changed: its preferred size and those of
    /// its parents are measured again, and the next layout visits this branch.
    /// </summary>
    public void MarkLayoutDirty() => Mark(walkAll: false);

    // A marked branch has marked parents, so the walk can stop at the first one already marked;
    // but a branch left out while inactive may still read marked, so one that comes back walks all.
    private void Mark(bool walkAll)
    {
        for (var rt = this; rt is not null; rt = rt.ParentRect)
        {
            if (!walkAll && rt.LayoutDirty && rt.Preferred.IsEmpty && !ReferenceEquals(rt, this)) return;
            rt.Preferred.Clear();
            rt.LayoutDirty = true;
        }
    }

    protected override void OnActivate() => Mark(walkAll: true);

    protected override void OnDeactivate() => ParentRect?.MarkLayoutDirty();

    internal override void OnChildrenChanged() => MarkLayoutDirty();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        // Layout's own placing is not a change of content.
        if (!LayoutPass.IsRunning) MarkLayoutDirty();
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>The parent's layout rectangle, or null for a canvas root.</summary>
    public RectTransform? ParentRect => SceneObject.Parent?.Rect();

    /// <summary>This rectangle relative to its own pivot (x, y = lower-left corner).</summary>
    public UiRect Rect
    {
        get
        {
            var r = CanvasRect;
            return new UiRect(-Pivot.X * r.Width, -Pivot.Y * r.Height, r.Width, r.Height);
        }
    }

    /// <summary>The pivot's position relative to the parent's pivot, as the engine's local position.</summary>
    public Vector2 LocalPosition
    {
        get => PivotPoint(CanvasRect) - ParentPivotPoint();
        set => AnchoredPosition += value - LocalPosition;
    }

    /// <summary>Where this rectangle lies on its canvas, in canvas units with y up.</summary>
    public UiRect CanvasRect
    {
        get
        {
            if (SceneObject.GetComponent<Canvas>() is { } canvas) return new UiRect(0, 0, canvas.Size.X, canvas.Size.Y);
            return ParentRect is { } parent ? Resolve(parent.CanvasRect) : Resolve(default);
        }
    }

    /// <summary>Where this rectangle lies on the screen, in window pixels with the origin top left.</summary>
    public RectF ScreenRect => Canvas.FindFor(this) is { } canvas ? canvas.ToScreen(CanvasRect) : default;

    /// <summary>The rectangle this one takes inside <paramref name="parent"/> (both in canvas units).</summary>
    public UiRect Resolve(UiRect parent)
    {
        var minPoint = parent.Min + parent.Size * AnchorMin;
        var maxPoint = parent.Min + parent.Size * AnchorMax;
        var size = maxPoint - minPoint + SizeDelta;
        var reference = minPoint + (maxPoint - minPoint) * Pivot;
        var lowerLeft = reference + AnchoredPosition - size * Pivot;
        return new UiRect(lowerLeft.X, lowerLeft.Y, size.X, size.Y);
    }

    /// <summary>A new child object carrying its own layout rectangle.</summary>
    public RectTransform CreateChild(string name, bool active = true) =>
        SceneObject.CreateChild(name, active).AddComponent<RectTransform>();

    /// <summary>Stretches over the whole parent with the given insets (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>Anchors a fixed-size box at one point of the parent (anchor and pivot alike).</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    private Vector2 PivotPoint(UiRect r) => r.Min + r.Size * Pivot;

    private Vector2 ParentPivotPoint() => ParentRect is { } p ? p.PivotPoint(p.CanvasRect) : Vector2.Zero;
}
