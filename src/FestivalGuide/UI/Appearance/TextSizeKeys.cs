using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;

namespace FestivalGuide.UI.Appearance;

/// <summary>Ctrl+Plus and Ctrl+Minus step the text size, Ctrl+0 puts it back to 100 %, as in other desktop programs.</summary>
public sealed class TextSizeKeys : Component
{
    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.WasPressed(Key.Plus, KeyModifiers.Control)) Appearance.For(Runtime).StepTextSize(1);
        else if (input.WasPressed(Key.Minus, KeyModifiers.Control)) Appearance.For(Runtime).StepTextSize(-1);
        else if (input.WasPressed(Key.D0, KeyModifiers.Control)) Appearance.For(Runtime).ChooseTextSize(100);
    }
}
