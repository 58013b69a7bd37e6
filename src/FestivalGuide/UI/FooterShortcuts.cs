using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.UI;

/// <summary>Keys 1 to 5 act as taps on the footer's buttons, in footer order.</summary>
public sealed class FooterShortcuts : Component
{
    private static readonly Key[] Keys = { Key.D1, Key.D2, Key.D3, Key.D4, Key.D5 };

    public List<Button> buttons = new();

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.KeyboardFocus is not null) return; // the digits are being typed
        for (var i = 0; i < Keys.Length && i < buttons.Count; i++)
        {
            if (!input.WasPressed(Keys[i])) continue;
            if (buttons[i].Interactable && buttons[i].IsActiveAndEnabled) buttons[i].OnClick.Invoke();
            return;
        }
    }
}
