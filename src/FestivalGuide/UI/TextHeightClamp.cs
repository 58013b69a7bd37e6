using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>Gives a text box a tall preferred height when its text is long, a short one otherwise.</summary>
public sealed class TextHeightClamp : Component
{
    public const int LongText = 600;
    public const float TallHeight = 1200;

    public Label? textLabel;
    public LayoutElement? layoutElement;
    public float min;
    public float x;

    protected override void OnUpdate()
    {
        if (textLabel == null || layoutElement == null) return;
        x = textLabel.Text.Length;
        layoutElement.PreferredHeight = x > LongText ? TallHeight : min;
    }
}
