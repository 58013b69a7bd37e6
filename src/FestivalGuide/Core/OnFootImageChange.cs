using FestivalGuide.Engine.UI;

namespace FestivalGuide.Core;

/// <summary>A footer button was selected; carries that button's image.</summary>
public sealed class OnFootImageChange : GameEvent
{
    public Image? buttonImage;

    public OnFootImageChange(Image? buttonImage) => this.buttonImage = buttonImage;
}
