using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>Overrides the size a layout group gives this object; a negative value leaves it to the content.</summary>
public sealed class LayoutElement : Component
{
    private float preferredWidth = -1;
    private float preferredHeight = -1;
    private float minHeight = -1;
    private bool ignoreLayout;
    private bool growsWithText;
    private float maxTextScale = float.PositiveInfinity;

    public float PreferredWidth
    {
        get => preferredWidth;
        set => LayoutChange.Set(this, ref preferredWidth, value);
    }

    public float PreferredHeight
    {
        get => preferredHeight;
        set => LayoutChange.Set(this, ref preferredHeight, value);
    }

    public float MinHeight
    {
        get => minHeight;
        set => LayoutChange.Set(this, ref minHeight, value);
    }

    /// <summary>The preferred and least heights are for text at its own size and grow with the visitor's text size (a row of chips, a button).</summary>
    public bool GrowsWithText
    {
        get => growsWithText;
        set => LayoutChange.Set(this, ref growsWithText, value);
    }

    /// <summary>How far <see cref="GrowsWithText"/> grows the heights, for a row whose texts stop growing there.</summary>
    public float MaxTextScale
    {
        get => maxTextScale;
        set => LayoutChange.Set(this, ref maxTextScale, value);
    }

    /// <summary>Layout groups leave this object where it is.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => LayoutChange.Set(this, ref ignoreLayout, value);
    }

    protected override void OnActivate() => LayoutChange.Mark(this);

    protected override void OnDeactivate() => LayoutChange.Mark(this);
}
