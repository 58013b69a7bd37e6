using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI.Focus;

/// <summary>
/// The focus stops of a UI branch in reading order: top to bottom, and left to right along a row,
/// of what is active and on screen. Children placed by a layout group keep their order (the group
/// lays them out in reading order); freely placed ones are ordered by where they lie. A branch
/// wholly outside the clip (a panel beside the shown one, rows of a list scrolled away) is skipped.
/// </summary>
public static class FocusOrder
{
    /// <summary>The stops of every active canvas, lowest sort order first.</summary>
    public static List<IFocusable> Collect(IEnumerable<Canvas> canvases)
    {
        var stops = new List<IFocusable>();
        foreach (var canvas in canvases.Where(c => c.IsActiveAndEnabled).OrderBy(c => c.SortOrder))
        {
            canvas.EnsureLayout();
            Visit(canvas, canvas.SceneObject, new UiRect(0, 0, canvas.Size.X, canvas.Size.Y), Screen(canvas), stops);
        }
        return stops;
    }

    /// <summary>The stops of one branch (a pop-up, a row of a list), clipped as it is drawn.</summary>
    public static List<IFocusable> Collect(SceneObject root)
    {
        var stops = new List<IFocusable>();
        if (!root.ActiveInHierarchy || root.Rect() is not { } rt || Canvas.FindFor(rt) is not { } canvas) return stops;
        canvas.EnsureLayout();
        var parent = rt.ParentRect?.CanvasRect ?? new UiRect(0, 0, canvas.Size.X, canvas.Size.Y);
        Visit(canvas, root, rt.Resolve(parent), VisibleClip(root.Parent, canvas), stops);
        return stops;
    }

    /// <summary>
    /// The part of the window an object's drawing may show in: the window, cut by the masks above it.
    /// Empty when a mask above lies off the window.
    /// </summary>
    public static RectF VisibleClip(SceneObject? from, Canvas canvas)
    {
        var clip = Screen(canvas);
        for (var o = from; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && o.Rect() is { } rt) clip = clip.Intersect(rt.ScreenRect);
        }
        return clip;
    }

    /// <summary>Whether a stop shows now: its object active and its ring box inside what its masks let show.</summary>
    public static bool IsShowing(IFocusable stop)
    {
        var obj = stop.FocusObject;
        if (obj.IsDestroyed || !obj.ActiveInHierarchy || !stop.CanFocus) return false;
        if (obj.Rect() is not { } rt || Canvas.FindFor(rt) is not { IsActiveAndEnabled: true } canvas) return false;
        var clip = VisibleClip(obj.Parent, canvas);
        var bounds = stop.FocusBounds;
        return clip.Width > 0 && clip.Height > 0 && (bounds.Width <= 0 || bounds.Height <= 0 ? clip.Contains(bounds.Center) : clip.Overlaps(bounds));
    }

    private static RectF Screen(Canvas canvas) => new(0, 0, canvas.Runtime.ScreenSize.X, canvas.Runtime.ScreenSize.Y);

    private static void Visit(Canvas canvas, SceneObject obj, UiRect rect, RectF clip, List<IFocusable> stops)
    {
        var screen = canvas.ToScreen(rect);
        if (screen.Width > 0 && screen.Height > 0 && !clip.Overlaps(screen)) return;
        var masked = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            if (c is IFocusable f && f.CanFocus && clip.Overlaps(f.FocusBounds)) stops.Add(f);
            if (c is IFocusStopSource source) source.CollectFocusStops(stops);
            if (c is RectMask) masked = true;
        }
        var childClip = masked ? clip.Intersect(screen) : clip;
        if (childClip.Width <= 0 || childClip.Height <= 0) return;
        var children = obj.Children;
        if (children.Count == 0) return;
        if (obj.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true })
        {
            var stacked = obj.GetComponent<VerticalLayoutGroup>() is { AllActiveChildrenStacked: true, Spacing: >= 0 };
            for (var i = 0; i < children.Count; i++)
            {
                var child = children[i];
                if (!child.ActiveInHierarchy || child.Rect() is not { } crt) continue;
                var r = crt.Resolve(rect);
                // Rows below the clip: the rest of a stacked list is further down still.
                if (stacked && canvas.ToScreen(r).Y >= childClip.Bottom) break;
                Visit(canvas, child, r, childClip, stops);
            }
            return;
        }
        var placed = new List<(SceneObject Child, UiRect Rect, RectF Screen)>(children.Count);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.Rect() is not { } crt) continue;
            var r = crt.Resolve(rect);
            placed.Add((child, r, canvas.ToScreen(r)));
        }
        SortReadingOrder(placed);
        foreach (var (child, r, _) in placed) Visit(canvas, child, r, childClip, stops);
    }

    // A stable insertion sort: the lists are a handful of siblings, and equal places keep sibling order.
    private static void SortReadingOrder(List<(SceneObject Child, UiRect Rect, RectF Screen)> placed)
    {
        for (var i = 1; i < placed.Count; i++)
        {
            var item = placed[i];
            var j = i - 1;
            while (j >= 0 && Before(item.Screen, placed[j].Screen))
            {
                placed[j + 1] = placed[j];
                j--;
            }
            placed[j + 1] = item;
        }
    }

    /// <summary>Whether <paramref name="a"/> is read before <paramref name="b"/>: higher up, or on the same row and further left.</summary>
    internal static bool Before(RectF a, RectF b)
    {
        // Zero-size holders place their children anywhere: they keep their sibling order.
        if (a.Width <= 0 || a.Height <= 0 || b.Width <= 0 || b.Height <= 0) return false;
        var sameRow = Math.Abs(a.Center.Y - b.Center.Y) < Math.Min(a.Height, b.Height) / 2;
        if (sameRow) return a.X < b.X - 0.5f;
        return a.Center.Y < b.Center.Y;
    }
}
