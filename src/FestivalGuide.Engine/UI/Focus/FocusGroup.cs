using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.UI.Focus;

/// <summary>
/// Marks a row or column of controls that the arrow keys walk: Left and Right along a horizontal
/// group (day buttons, chips), Up and Down along a vertical one (a list of cards). In a group of
/// <see cref="Rows"/>, each child of the group is one row and the arrows go from row to row, to
/// the row's first stop, scrolling the list to keep it in view.
/// </summary>
public sealed class FocusGroup : Component
{
    public Axis Axis { get; set; } = Axis.Horizontal;

    /// <summary>Each child is a row of its own (a card with its star): the arrows move by rows.</summary>
    public bool Rows { get; set; }
}
