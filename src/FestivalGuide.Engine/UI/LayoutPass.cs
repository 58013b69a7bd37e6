using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>
/// Arranges a canvas tree top down: each group takes its own height if it fits it, then places its
/// children. Only branches that changed, or whose size changed, are visited; the rest keep their
/// places, so a frame in which nothing changed costs nothing here. A freely placed branch wholly
/// off the canvas (a panel beside the one shown) waits, marked, until a pass finds it in view.
/// </summary>
internal static class LayoutPass
{
    [ThreadStatic] private static int running;

    /// <summary>True while a pass places rectangles: those changes are its own, not new content.</summary>
    public static bool IsRunning => running > 0;

    /// <param name="everything">Visit every branch (the scale or the measurer changed).</param>
    public static void Run(Canvas canvas, bool everything)
    {
        var root = canvas.RectTransform;
        var context = new LayoutContext(canvas.Measurer, canvas.Scale, canvas.TextScale, canvas.LeastTextPixels);
        running++;
        try
        {
            var area = new UiRect(0, 0, canvas.Size.X, canvas.Size.Y);
            Visit(root, default, area, area, context, everything, mayWait: true);
        }
        finally
        {
            running--;
        }
    }

    /// <returns>Whether a branch below waits until it comes into view.</returns>
    /// <param name="mayWait">False under anything a group arranges: see below.</param>
    private static bool Visit(RectTransform own, UiRect parentRect, UiRect rect, UiRect area, LayoutContext context, bool everything, bool mayWait)
    {
        // A branch that waited through a pass of everything (new scale or fonts) is all measured again.
        everything |= own.WaitedThroughAll;
        if (!everything && !own.LayoutDirty && !own.WaitingBelow && own.LaidOutSize == rect.Size) return false;
        own.LayoutDirty = false;
        own.WaitedThroughAll = false;
        var obj = own.SceneObject;
        var components = obj.Components;
        var arranged = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not LayoutGroup { IsActiveAndEnabled: true } group) continue;
            arranged = true;
            if (group.FitHeight && obj.GetComponent<Canvas>() is null)
            {
                var spanned = (own.AnchorMax.Y - own.AnchorMin.Y) * parentRect.Height;
                own.SizeDelta = new(own.SizeDelta.X, LayoutUtility.GroupHeight(group, own, context, rect.Width) - spanned);
                rect = own.Resolve(parentRect);
            }
            group.Arrange(rect, context);
        }
        own.LaidOutSize = rect.Size;
        var waiting = false;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.Rect() is not { } rt) continue;
            var childRect = rt.Resolve(rect);
            // Only freely placed branches of a settled size, outside anything a group arranges, wait:
            // the rows of a list (and all inside them) come into view by scrolling, and a list with
            // rows waiting would be walked whole at every pass and moved with a pass at every
            // frame; a group that takes its own height is not where it will be until laid out.
            var childMayWait = mayWait && !arranged;
            if (childMayWait && !FitsOwnHeight(child) && OffCanvas(childRect, area))
            {
                rt.LayoutDirty = true;
                rt.WaitedThroughAll |= everything;
                waiting = true;
                continue;
            }
            waiting |= Visit(rt, rect, childRect, area, context, everything, childMayWait);
        }
        own.WaitingBelow = waiting;
        return waiting;
    }

    private static bool FitsOwnHeight(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutGroup { IsActiveAndEnabled: true, FitHeight: true }) return true;
        }
        return false;
    }

    // As the drawing walk decides what to skip: an element of positive size that misses the canvas.
    private static bool OffCanvas(UiRect r, UiRect area) =>
        r.Width > 0 && r.Height > 0 && (r.X >= area.X + area.Width || r.X + r.Width <= area.X || r.Y >= area.Y + area.Height || r.Y + r.Height <= area.Y);
}
