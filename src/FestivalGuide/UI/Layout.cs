using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>
/// The scene builders' layout words: bands along an edge, equal columns and spans of the parent's
/// width, and the rectangle of any UI component, so a builder names where a thing goes instead of
/// setting anchors, pivots and summed offsets by hand.
/// </summary>
public static class Layout
{
    /// <summary>The component's layout rectangle.</summary>
    public static RectTransform Rect(this Component component) => component.SceneObject.GetComponent<RectTransform>()!;

    /// <summary>Across the parent's top, <paramref name="height"/> tall, <paramref name="below"/> under the top edge, <paramref name="sides"/> in from each side.</summary>
    public static RectTransform TopBand(this RectTransform rt, float height, float below = 0, float sides = 0)
    {
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1);
        rt.OffsetMin = new Vector2(sides, -below - height);
        rt.OffsetMax = new Vector2(-sides, -below);
        return rt;
    }

    /// <summary>Across the parent's bottom, <paramref name="height"/> tall, <paramref name="above"/> up from it and inset by <paramref name="sides"/>.</summary>
    public static RectTransform BottomBand(this RectTransform rt, float height, float above = 0, float sides = 0)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.OffsetMin = new Vector2(sides, above);
        rt.OffsetMax = new Vector2(-sides, above + height);
        return rt;
    }

    /// <summary>The part of the parent's width from fraction <paramref name="from"/> to <paramref name="to"/>, full height, inset on all sides.</summary>
    public static RectTransform Span(this RectTransform rt, float from, float to, float inset = 0)
    {
        rt.AnchorMin = new Vector2(from, 0);
        rt.AnchorMax = new Vector2(to, 1);
        rt.OffsetMin = new Vector2(inset, inset);
        rt.OffsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    /// <summary>Column <paramref name="index"/> of <paramref name="count"/> equal columns: they share whatever width the parent has.</summary>
    public static RectTransform Column(this RectTransform rt, int index, int count, float inset = 0) =>
        rt.Span(index / (float)count, (index + 1) / (float)count, inset);

    /// <summary>The width of each of <paramref name="count"/> columns across <paramref name="width"/>, with margins at both ends and gaps between.</summary>
    public static float ColumnWidth(float width, int count, float margin, float gap) => (width - 2 * margin - (count - 1) * gap) / count;

    /// <summary>Where column <paramref name="index"/> of such a row starts, from the left edge.</summary>
    public static float ColumnX(float width, int index, int count, float margin, float gap) => margin + index * (ColumnWidth(width, count, margin, gap) + gap);
}
