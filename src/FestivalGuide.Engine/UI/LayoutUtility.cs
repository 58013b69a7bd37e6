using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>The preferred size of an object: its layout element, else its content, else its current size.</summary>
public static class LayoutUtility
{
    public static bool TakesPart(SceneObject child, out RectTransform rect)
    {
        rect = null!;
        if (!child.ActiveInHierarchy) return false;
        if (child.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true, IgnoreLayout: true }) return false;
        if (child.GetComponent<RectTransform>() is not { } rt) return false;
        rect = rt;
        return true;
    }

    public static float PreferredWidth(SceneObject obj, LayoutContext context)
    {
        var element = Element(obj);
        if (element is { PreferredWidth: >= 0 }) return element.PreferredWidth;
        if (Source(obj) is { } source) return source.GetPreferredWidth(context);
        return obj.GetComponent<RectTransform>()?.SizeDelta.X ?? 0;
    }

    public static float PreferredHeight(SceneObject obj, LayoutContext context, float width)
    {
        var element = Element(obj);
        float height;
        if (element is { PreferredHeight: >= 0 }) height = element.PreferredHeight;
        else if (Source(obj) is { } source) height = source.GetPreferredHeight(context, width);
        else height = obj.GetComponent<RectTransform>()?.SizeDelta.Y ?? 0;
        return element is { MinHeight: >= 0 } ? Math.Max(height, element.MinHeight) : height;
    }

    /// <summary>Puts a child's top-left corner at (x, y) below its parent's top-left corner, with the given size.</summary>
    public static void PlaceFromTopLeft(RectTransform child, float x, float y, float width, float height)
    {
        child.AnchorMin = new(0, 1);
        child.AnchorMax = new(0, 1);
        child.SizeDelta = new(width, height);
        child.AnchoredPosition = new(x + child.Pivot.X * width, -y - (1 - child.Pivot.Y) * height);
    }

    private static LayoutElement? Element(SceneObject obj) =>
        obj.GetComponent<LayoutElement>() is { IsActiveAndEnabled: true } e ? e : null;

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
