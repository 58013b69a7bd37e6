/*
 * Holds the favourites-only state and announces each change of it. A click flips the state,
 * reports it to the accessibility tree, recolours the images and last raises OnFavouriteToggle, so
 * listeners run once state and colours agree.
 */
using FestivalGuide.Core;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Browser;

/// <summary>The favourites-only switch: when selected the list shows starred activities only.</summary>
public sealed class FavouriteTag : Component, FestivalGuide.Engine.UI.Accessibility.IAccessibleSource
{
    /// <summary>
    /// Starting from true, the first click gives false and paints the unselect colours; until a
    /// click, nothing here colours the images.
    /// </summary>
    public bool selected = true;
    public Button? myButton;
    public Color selectColor = Color.White;
    public Color unselectColor = Color.White;
    public Color selectBorder = Color.Clear;
    public Color unselectBorder = Color.Clear;
    public List<Image> images = new();

    public Engine.UI.Accessibility.AccessibleRole AccessibleRole => Engine.UI.Accessibility.AccessibleRole.ToggleButton;

    public string? AccessibleName => "Favourites only";

    public bool? AccessibleChecked => selected;

    protected override void OnCreate() => myButton?.OnClick.AddListener(OnClick);

    private void OnClick()
    {
        selected = !selected;
        Engine.UI.Accessibility.AccessibleTree.For(Runtime).StateChanged(SceneObject, Engine.UI.Accessibility.AccessibleStates.Checked);
        var colour = selected ? selectColor : unselectColor;
        foreach (var image in images)
        {
            image.Color = colour;
            image.BorderColor = selected ? selectBorder : unselectBorder;
        }
        // The event is built without the new state, so a listener that needs it has to read
        // selected.
        SuperEventManager.Instance?.TriggerEvent(new OnFavouriteToggle());
    }
}
