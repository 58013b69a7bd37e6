using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>Arranges a canvas tree top down: each group takes its own height if it fits it, then places its children.</summary>
internal static class LayoutPass
{
    public static void Run(Canvas canvas)
    {
        var context = new LayoutContext(canvas.Measurer, canvas.Scale);
        Visit(canvas.SceneObject, default, new UiRect(0, 0, canvas.Size.X, canvas.Size.Y), context);
    }

    private static void Visit(SceneObject obj, UiRect parentRect, UiRect rect, LayoutContext context)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not LayoutGroup { IsActiveAndEnabled: true } group) continue;
            if (group.FitHeight && obj.GetComponent<RectTransform>() is { } own && obj.GetComponent<Canvas>() is null)
            {
                var spanned = (own.AnchorMax.Y - own.AnchorMin.Y) * parentRect.Height;
                own.SizeDelta = new(own.SizeDelta.X, group.GetPreferredHeight(context, rect.Width) - spanned);
                rect = own.Resolve(parentRect);
            }
            group.Arrange(rect, context);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy || child.GetComponent<RectTransform>() is not { } rt) continue;
            Visit(child, rect, rt.Resolve(rect), context);
        }
    }
}
