using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.UI.Focus;

namespace FestivalGuide.Browser;

/// <summary>
/// <c>S</c> stars or unstars the activity of the focused card, or the one the open details show,
/// as a click on its star does.
/// </summary>
public sealed class StarShortcut : Component
{
    public EventPanelManager? list;
    public InformationPanel? details;

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.KeyboardFocus is not null || !input.WasPressed(Key.S) || input.Modifiers != KeyModifiers.None) return;
        if (Target() is not { favouriteButton: { } star }) return;
        input.Consume(Key.S);
        star.ToggleSelection();
    }

    private EventPanel? Target()
    {
        if (FocusManager.For(Runtime).Focused?.FocusObject.GetComponentInParent<EventPanel>() is { } card) return card;
        if (details is not { currentEvent: { } shown } || !details.SceneObject.ActiveInHierarchy || list == null) return null;
        foreach (var c in list.eventPanelList)
        {
            if (ReferenceEquals(c.eventItem, shown)) return c;
        }
        return null;
    }
}
