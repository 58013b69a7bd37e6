using FestivalGuide.Core;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Browser;

/// <summary>
/// <c>/</c> or <c>Ctrl+F</c> on another panel goes to the programme and puts the caret in its
/// search field, as find does in other desktop programs (on the programme the field takes them itself).
/// </summary>
public sealed class SearchShortcut : Component
{
    public Scroller? scroller;
    public Button? programmeButton;
    public TextField? field;
    private bool pending;

    protected override void OnUpdate()
    {
        if (scroller == null || field == null) return;
        if (pending)
        {
            // The strip has moved onto the programme by now; a field off the screen would not keep the caret.
            pending = false;
            if (scroller.currentPanel == Scroller.Panels.events && !field.IsFocused)
            {
                field.Focus();
                field.SelectAll();
            }
            return;
        }
        var input = Runtime.Input;
        if (scroller.currentPanel == Scroller.Panels.events || input.KeyboardFocus is not null) return;
        if (!input.WasPressed(Key.Slash) && !input.WasPressed(Key.F, KeyModifiers.Control)) return;
        programmeButton?.OnClick.Invoke();
        pending = scroller.currentPanel == Scroller.Panels.events;
    }
}
