namespace FestivalGuide.Engine.UI;

/// <summary>
/// Lays its children out left to right at their preferred widths and starts a new row when the
/// next one would not fit (tag buttons). A child wider than the group is narrowed to fit.
/// </summary>
public sealed class FlowLayoutGroup : LayoutGroup
{
    /// <summary>Gap between rows, in canvas units.</summary>
    public float RowSpacing
    {
        get => rowSpacing;
        set => LayoutChange.Set(this, ref rowSpacing, value);
    }

    private float rowSpacing;

    public override float GetPreferredWidth(LayoutContext context)
    {
        var total = 0f;
        var count = 0;
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (!LayoutUtility.TakesPart(child, out _)) continue;
            total += LayoutUtility.PreferredWidth(child, context);
            count++;
        }
        return Padding.Horizontal + total + Spacing * Math.Max(0, count - 1);
    }

    public override float GetPreferredHeight(LayoutContext context, float width) => Flow(width, context, place: false);

    public override void Arrange(UiRect rect, LayoutContext context) => Flow(rect.Width, context, place: true);

    private float Flow(float width, LayoutContext context, bool place)
    {
        var inner = Math.Max(0, width - Padding.Horizontal);
        var x = 0f;
        var y = Padding.Top;
        var rowHeight = 0f;
        var any = false;
        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (!LayoutUtility.TakesPart(child, out var rt)) continue;
            var w = Math.Min(LayoutUtility.PreferredWidth(child, context), inner);
            var h = LayoutUtility.PreferredHeight(child, context, w);
            if (x > 0 && x + w > inner)
            {
                y += rowHeight + RowSpacing;
                x = 0;
                rowHeight = 0;
            }
            if (place) LayoutUtility.PlaceFromTopLeft(rt, Padding.Left + x, y, w, h);
            x += w + Spacing;
            rowHeight = Math.Max(rowHeight, h);
            any = true;
        }
        return any ? y + rowHeight + Padding.Bottom : Padding.Vertical;
    }
}
