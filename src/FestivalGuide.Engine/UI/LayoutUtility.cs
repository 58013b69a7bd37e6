using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>The preferred size of an object: its layout element, else its content, else its current size.</summary>
public static class LayoutUtility
{
    public static bool TakesPart(SceneObject child, out RectTransform rect)
    {
        rect = null!;
        if (!child.ActiveInHierarchy) return false;
        if (Element(child) is { IgnoreLayout: true }) return false;
        if (child.Rect() is not { } rt) return false;
        rect = rt;
        return true;
    }

    /// <summary>Kept until the object's content changes (see <see cref="RectTransform.MarkLayoutDirty"/>).</summary>
    public static float PreferredWidth(SceneObject obj, LayoutContext context)
    {
        var rt = obj.Rect();
        if (rt is not null && rt.Preferred.TryWidth(context, out var cached)) return cached;
        var element = Element(obj);
        float width;
        if (element is { PreferredWidth: >= 0 }) width = element.PreferredWidth;
        else if (Source(obj) is { } source) width = source.GetPreferredWidth(context);
        else width = rt?.SizeDelta.X ?? 0;
        rt?.Preferred.StoreWidth(context, width);
        return width;
    }

    /// <summary>Kept per width until the object's content changes.</summary>
    public static float PreferredHeight(SceneObject obj, LayoutContext context, float width)
    {
        var rt = obj.Rect();
        if (rt is not null && rt.Preferred.TryHeight(context, width, out var cached)) return cached;
        var element = Element(obj);
        float height;
        var grow = element is { GrowsWithText: true } ? Math.Max(1, Math.Min(context.TextScale, element.MaxTextScale)) : 1;
        if (element is { PreferredHeight: >= 0 }) height = element.PreferredHeight * grow;
        else if (Source(obj) is { } source) height = source.GetPreferredHeight(context, width);
        else height = rt?.SizeDelta.Y ?? 0;
        if (element is { MinHeight: >= 0 }) height = Math.Max(height, element.MinHeight * grow);
        rt?.Preferred.StoreHeight(context, width, height);
        return height;
    }

    /// <summary>The height a fitting group takes: its own object's preferred height when nothing overrides it.</summary>
    internal static float GroupHeight(LayoutGroup group, RectTransform own, LayoutContext context, float width)
    {
        if (Element(own.SceneObject) is null && ReferenceEquals(Source(own.SceneObject), group)) return PreferredHeight(own.SceneObject, context, width);
        return group.GetPreferredHeight(context, width);
    }

    /// <summary>Puts a child's top-left corner at (x, y) below its parent's top-left corner, with the given size.</summary>
    public static void PlaceFromTopLeft(RectTransform child, float x, float y, float width, float height)
    {
        child.AnchorMin = new(0, 1);
        child.AnchorMax = new(0, 1);
        child.SizeDelta = new(width, height);
        child.AnchoredPosition = new(x + child.Pivot.X * width, -y - (1 - child.Pivot.Y) * height);
    }

    // A plain loop: the generic search checks each component's type the slow way, and layout
    // asks every child of a long list at every pass.
    private static LayoutElement? Element(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is LayoutElement element && !element.IsDestroyed) return element.IsActiveAndEnabled ? element : null;
        }
        return null;
    }

    private static ILayoutSource? Source(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutSource s && components[i].IsActiveAndEnabled) return s;
        }
        return null;
    }
}
