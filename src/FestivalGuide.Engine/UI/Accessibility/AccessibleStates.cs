namespace FestivalGuide.Engine.UI.Accessibility;

/// <summary>The states a screen reader reads of an accessible object.</summary>
[Flags]
public enum AccessibleStates
{
    None = 0,
    Enabled = 1 << 0,
    Sensitive = 1 << 1,
    Visible = 1 << 2,
    /// <summary>In view: not scrolled, slid or clipped out of the window.</summary>
    Showing = 1 << 3,
    Focusable = 1 << 4,
    Focused = 1 << 5,
    Checkable = 1 << 6,
    Checked = 1 << 7,
    Selectable = 1 << 8,
    Selected = 1 << 9,
    Editable = 1 << 10,
    SingleLine = 1 << 11,
    Modal = 1 << 12,
    Active = 1 << 13,
    MultiLine = 1 << 14,
}
