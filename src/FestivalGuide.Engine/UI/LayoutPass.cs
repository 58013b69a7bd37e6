using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>
/// Arranges a canvas tree top down: each group takes its own height if it fits it, then places its
/// children. Only branches that changed, or whose size changed, are visited; the rest keep their
/// places, so a frame in which nothing changed costs nothing here.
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
        var context = new LayoutContext(canvas.Measurer, canvas.Scale);
        running++;
        try
        {
            Visit(root, default, new UiRect(0, 0, canvas.Size.X, canvas.Size.Y), context, everything);
        }
        finally
        {
            running--;
        }
    }

    private static void Visit(RectTransform own, UiRect parentRect, UiRect rect, LayoutContext context, bool everything)
    {
        if (!everything && !own.LayoutDirty && own.LaidOutSize == rect.Size) return;
        own.LayoutDirty = false;
        var obj = own.SceneObject;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not LayoutGroup { IsActiveAndEnabled: true } group) continue;
            if (group.FitHeight && obj.GetComponent<Canvas>() is null)
            {
                var spanned = (own.AnchorMax.Y - own.AnchorMin.Y) * parentRect.Height;
                own.SizeDelta = new(own.SizeDelta.X, LayoutUtility.GroupHeight(group, own, context, rect.Width) - spanned);
                rect = own.Resolve(parentRect);
            }
            group.Arrange(rect, context);
        }
        own.LaidOutSize = rect.Size;
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.Rect() is not { } rt) continue;
            Visit(rt, rect, rt.Resolve(rect), context, everything);
        }
    }
}
