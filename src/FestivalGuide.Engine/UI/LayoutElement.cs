using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI;

/// <summary>Overrides the size a layout group gives this object; a negative value leaves it to the content.</summary>
public sealed class LayoutElement : Component
{
    public float PreferredWidth { get; set; } = -1;

    public float PreferredHeight { get; set; } = -1;

    public float MinHeight { get; set; } = -1;

    /// <summary>Layout groups leave this object where it is.</summary>
    public bool IgnoreLayout { get; set; }
}
