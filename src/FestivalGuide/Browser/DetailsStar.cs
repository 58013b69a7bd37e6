/*
 * Holds no starred state of its own: Show remembers the activity, and both reading and toggling go
 * through the FavouriteButton of that activity's card, found afresh each time.
 */
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Browser;

/// <summary>The star in the details: the same star as the activity's card, so both always agree.</summary>
public sealed class DetailsStar : Component
{
    public Button? button;
    public Image? icon;
    public Sprite? selectedImage;
    public Sprite? unselectedImage;
    private EventItem? shown;

    protected override void OnCreate() => button?.OnClick.AddListener(Toggle);

    public void Show(EventItem item)
    {
        shown = item;
        Refresh();
    }

    public bool Starred => CardStar() is { selected: true };

    private void Toggle()
    {
        CardStar()?.ToggleSelection();
        // Runs after the toggle because the icon is chosen from the card's new state.
        Refresh();
        if (button != null) Engine.UI.Accessibility.AccessibleTree.For(Runtime).StateChanged(button.SceneObject, Engine.UI.Accessibility.AccessibleStates.Checked);
    }

    private void Refresh()
    {
        if (icon != null) icon.Sprite = Starred ? selectedImage : unselectedImage;
    }

    private FavouriteButton? CardStar()
    {
        if (shown is null || Runtime.FindObjectOfType<EventPanelManager>() is not { } list) return null;
        var id = shown.ID;
        // The ID serves as a position, so the card there must also hold the very same item;
        // otherwise the result is null, Starred is false and a click toggles nothing.
        return id >= 0 && id < list.eventPanelList.Count && ReferenceEquals(list.eventPanelList[id].eventItem, shown)
            ? list.eventPanelList[id].favouriteButton
            : null;
    }
}
