using FestivalGuide.Engine.Core;

namespace FestivalGuide.Core;

/// <summary>A footer button was selected; carries that button's image.</summary>
public sealed class OnFootImageChange : GameEvent
{
    // A component until the UI toolkit's image element exists.
    public Component buttonImage;

    public OnFootImageChange(Component buttonImage) => this.buttonImage = buttonImage;
}
