/*
 * Flips a card's star and carries the change through to the stored favourites. A toggle swaps the
 * icon, updates the ID list held by the EventPanelManager together with the item's own flag, saves
 * the whole list, and then tells the map and the accessibility tree. Without an item or a manager
 * the star still flips, but nothing is stored.
 */
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Engine.UI.Accessibility;
using FestivalGuide.Map;

namespace FestivalGuide.Browser;

/// <summary>The star on a card: stars and unstars its activity and stores the favourites at once.</summary>
public sealed class FavouriteButton : Component, IAccessibleSource
{
    public const string PreferenceKey = "favourites";

    public EventPanelManager? eventPanelManager;
    public EventPanel? parentPanel;
    public Image? iconImage;
    public Sprite? selectedImage;
    public Sprite? unselectedImage;
    public bool selected;
    private FavouritesKeeper? keeper;

    protected override void OnCreate() => eventPanelManager = Runtime.FindObjectOfType<EventPanelManager>();

    public void ToggleSelection()
    {
        var wasSelected = selected;
        selected = !selected;
        if (wasSelected)
        {
            if (iconImage != null) iconImage.Sprite = unselectedImage;
            RemoveFromFavourite();
        }
        else
        {
            if (iconImage != null) iconImage.Sprite = selectedImage;
            AddToFavourite();
        }
        // Comes after the add or remove, so that a listener reading item.isFavourite sees the new
        // value.
        if (Item is { } item) Runtime.FindObjectOfType<MapEventManager>()?.OnFavToggle(item);
        AccessibleTree.For(Runtime).StateChanged(SceneObject, AccessibleStates.Checked);
    }

    public AccessibleRole AccessibleRole => AccessibleRole.ToggleButton;

    public string? AccessibleName => "Favourite";

    public bool? AccessibleChecked => selected;

    public void AddToFavourite()
    {
        if (Item is not { } item || eventPanelManager == null) return;
        // Keeps each ID from being added twice, since Remove takes out only the first match.
        if (!eventPanelManager.Favourites.Contains(item.ID)) eventPanelManager.Favourites.Add(item.ID);
        item.isFavourite = true;
        Save(eventPanelManager.Favourites);
    }

    public void RemoveFromFavourite()
    {
        if (Item is not { } item || eventPanelManager == null) return;
        eventPanelManager.Favourites.Remove(item.ID);
        item.isFavourite = false;
        Save(eventPanelManager.Favourites);
    }

    private EventItem? Item => parentPanel?.eventItem;

    // The star changes whether or not the write succeeds; the keeper tells the visitor when it does not.
    private void Save(List<int> favourites)
    {
        // Looked up on the first save and then reused; while none is found, each save searches
        // again and writes straight to the preferences.
        if (keeper == null) keeper = Runtime.FindObjectOfType<FavouritesKeeper>();
        if (keeper != null) keeper.Save(favourites);
        else new PreferenceArrays(Runtime.Preferences, Log).SaveIntArray(PreferenceKey, favourites);
    }
}
