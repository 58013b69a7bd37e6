namespace FestivalGuide.Engine.UI;

/// <summary>Stacks its children top to bottom, each as wide as the group inside its padding and as tall as it prefers.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    public override float GetPreferredWidth(LayoutContext context)
    {
        var widest = 0f;
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (!LayoutUtility.TakesPart(child, out _)) continue;
            widest = Math.Max(widest, LayoutUtility.PreferredWidth(child, context));
        }
        return Padding.Horizontal + widest;
    }

    public override float GetPreferredHeight(LayoutContext context, float width)
    {
        var inner = Math.Max(0, width - Padding.Horizontal);
        var total = 0f;
        var count = 0;
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (!LayoutUtility.TakesPart(child, out _)) continue;
            total += LayoutUtility.PreferredHeight(child, context, inner);
            count++;
        }
        return Padding.Vertical + total + Spacing * Math.Max(0, count - 1);
    }

    /// <summary>
    /// True when, at the last arrangement, every active child was stacked by this group, so the
    /// children lie top to bottom in sibling order (drawing can then stop at the first one below).
    /// </summary>
    internal bool AllActiveChildrenStacked { get; private set; }

    public override void Arrange(UiRect rect, LayoutContext context)
    {
        var inner = Math.Max(0, rect.Width - Padding.Horizontal);
        var y = Padding.Top;
        AllActiveChildrenStacked = true;
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (!LayoutUtility.TakesPart(child, out var rt))
            {
                if (child.ActiveInHierarchy) AllActiveChildrenStacked = false;
                continue;
            }
            var h = LayoutUtility.PreferredHeight(child, context, inner);
            LayoutUtility.PlaceFromTopLeft(rt, Padding.Left, y, inner, h);
            y += h + Spacing;
        }
    }
}
