/*
 * Turns a click, or the tag manager's switch-all calls, into a change of one tag's active flag.
 * Each route ends in Set, which has the manager write the flag to the TagItem, repaints the button
 * from that item, then raises OnTagChange and tells the accessibility tree. The item holds the
 * only on/off state; the button keeps no copy.
 */
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Browser;

/// <summary>One tag button of the filter menu: switches its tag on and off and announces it.</summary>
public sealed class Tag : Component, FestivalGuide.Engine.UI.Accessibility.IAccessibleSource
{
    private GameManager? GM;

    public Label? tagName;
    /// <summary>
    /// Assigned by TagManager.LoadTags after the button is made, and the same object as in its tag
    /// list; null reads as off.
    /// </summary>
    public TagItem? tagItem;
    public Button? myButton;
    public Color selectColor = Color.White;
    public Color unselectColor = Color.White;
    public Color selectTextColor = Color.Black;
    public Color unselectTextColor = Color.Black;
    public Color selectBorder = Color.Clear;
    public Color unselectBorder = Color.Clear;
    public List<Image> images = new();

    protected override void OnCreate()
    {
        GM = Runtime.FindObjectOfType<GameManager>();
        myButton?.OnClick.AddListener(OnClick);
    }

    private void OnClick() => Set(!(tagItem?.active ?? false));

    public void SetToTrue() => Set(true);

    public void SetToFalse() => Set(false);

    private void Set(bool active)
    {
        // A button made hidden has had no creation step yet, and "select all" still reaches it.
        if (GM == null) GM = Runtime.FindObjectOfType<GameManager>();
        GM?.tagManager?.SetTagActive(this, active);
        // Read back from the item, not from the argument: without a manager or an item nothing was
        // written, and the colours must show the state that really holds.
        var colour = tagItem is { active: true } ? selectColor : unselectColor;
        foreach (var image in images)
        {
            image.Color = colour;
            image.BorderColor = tagItem is { active: true } ? selectBorder : unselectBorder;
        }
        if (tagName != null) tagName.Color = tagItem is { active: true } ? selectTextColor : unselectTextColor;
        // Raised after the write, so listeners see the new flag, and even when the flag was
        // already so: switching 10 tags on raises 10 events.
        SuperEventManager.Instance?.TriggerEvent(new OnTagChange());
        Engine.UI.Accessibility.AccessibleTree.For(Runtime).StateChanged(SceneObject, Engine.UI.Accessibility.AccessibleStates.Checked);
    }

    public Engine.UI.Accessibility.AccessibleRole AccessibleRole => Engine.UI.Accessibility.AccessibleRole.ToggleButton;

    // The chip's caption names it.
    public string? AccessibleName => null;

    public bool? AccessibleChecked => tagItem?.active ?? false;
}
