/*
 * Remembers the last width and height measured for an object, so that layout need not measure
 * unchanged content again. Values answer only under the measurer, scale and text size they were
 * stored with; storing under others drops both first.
 */
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI;

/// <summary>
/// An object's preferred width and its preferred height at one width, kept until its content
/// changes; measured with one measurer at one scale and text size.
/// </summary>
internal struct PreferredSizeCache
{
    private ITextMeasurer? measurer;
    private float scale;
    private float textScale;
    private float width;
    private float heightAtWidth;
    private float height;

    /// <summary>
    /// NaN marks an empty slot; a default struct would hold zeros, and IsEmpty would be false.
    /// </summary>
    public PreferredSizeCache()
    {
        scale = float.NaN;
        textScale = float.NaN;
        width = float.NaN;
        heightAtWidth = float.NaN;
    }

    public readonly bool TryWidth(LayoutContext context, out float value)
    {
        value = width;
        return !float.IsNaN(width) && Matches(context);
    }

    public readonly bool TryHeight(LayoutContext context, float atWidth, out float value)
    {
        value = height;
        // A height stored at width 200 misses at 201, and an empty slot's NaN equals no width.
        return heightAtWidth == atWidth && Matches(context);
    }

    public void StoreWidth(LayoutContext context, float value)
    {
        // Comes before the assignment, as it may clear both slots.
        Keep(context);
        width = value;
    }

    public void StoreHeight(LayoutContext context, float atWidth, float value)
    {
        Keep(context);
        heightAtWidth = atWidth;
        height = value;
    }

    public readonly bool IsEmpty => float.IsNaN(width) && float.IsNaN(heightAtWidth);

    public void Clear()
    {
        width = float.NaN;
        // The old height can stay: without its width no lookup accepts it.
        heightAtWidth = float.NaN;
    }

    private readonly bool Matches(LayoutContext context) => ReferenceEquals(measurer, context.Measurer) && scale == context.Scale && textScale == context.TextScale;

    private void Keep(LayoutContext context)
    {
        if (Matches(context)) return;
        Clear();
        measurer = context.Measurer;
        scale = context.Scale;
        textScale = context.TextScale;
    }
}
