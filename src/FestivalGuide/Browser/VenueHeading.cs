using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.UI;
using FestivalGuide.UI;

namespace FestivalGuide.Browser;

/// <summary>A venue's heading in the list by venue; a tap (or Enter) narrows the list to that venue's activities of the day.</summary>
public sealed class VenueHeading : Component
{
    public const string Hint = "only here";

    /// <summary>The venue as the programme writes it; empty for the activities with none, whose heading opens nothing.</summary>
    public string venue = "";
    public Label? caption;

    /// <summary>"only here", hidden while the list shows only one venue already.</summary>
    public SceneObject? hint;
    public Button? button;
    public VenueFilter? filter;

    /// <summary>The heading's tap: the list narrowed to this venue.</summary>
    public void Open()
    {
        if (venue.Length > 0) filter?.Show(venue);
    }

    public void Show(string shown)
    {
        if (caption != null) caption.Text = shown;
        button?.Named(venue.Length > 0 ? $"{shown}: {Hint}" : shown);
        // No venue is no place to narrow to: a heading only, not a control.
        if (button != null) button.Interactable = venue.Length > 0;
    }
}
