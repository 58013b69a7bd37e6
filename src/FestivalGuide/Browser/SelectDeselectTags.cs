/*
 * A tap flips one flag, which decides whether the tag manager switches its tags off or on, and
 * rewrites the caption to name what the next tap will do.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Browser;

/// <summary>Switches every tag off, and on again at the next tap.</summary>
public sealed class SelectDeselectTags : Component
{
    public const string DeselectCaption = "deselect all";
    public const string SelectCaption = "select all";

    public TagManager? tagManager;
    public Button? selectButton;
    public Label? captionLabel;
    /// <summary>
    /// True means the next tap switches the tags off; it flips at each tap, even when no manager is
    /// set.
    /// </summary>
    public bool isDeselect = true;

    protected override void OnStart()
    {
        if (captionLabel != null) captionLabel.Text = DeselectCaption;
        selectButton?.OnClick.AddListener(OnClick);
    }

    private void OnClick()
    {
        var wasDeselect = isDeselect;
        isDeselect = !isDeselect;
        if (wasDeselect)
        {
            if (captionLabel != null) captionLabel.Text = SelectCaption;
            tagManager?.TurnOffAllTags();
        }
        else
        {
            if (captionLabel != null) captionLabel.Text = DeselectCaption;
            tagManager?.TurnOnAllTags();
        }
    }
}
