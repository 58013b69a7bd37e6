/*
 * Translates an engine role into the role number and the role name that AT-SPI2 uses for it,
 * through two separate switches that hold no state. The two have to agree case by case: Window,
 * for instance, is 23 in one and "frame" in the other.
 */
using FestivalGuide.Engine.UI.Accessibility;

namespace FestivalGuide.AtSpi;

/// <summary>The AT-SPI2 numbers and names of the engine's roles.</summary>
internal static class AtSpiRoles
{
    /// <summary>
    /// A role without an arm falls back to 39, the panel's number, so an unmapped role still gets a
    /// usable answer. A new role needs an arm in Name as well, or its number and name would
    /// disagree.
    /// </summary>
    public static uint Code(AccessibleRole role) => role switch
    {
        AccessibleRole.Application => 75,
        AccessibleRole.Window => 23, // frame: a top-level window with a title
        AccessibleRole.Panel => 39,
        AccessibleRole.PushButton => 43,
        AccessibleRole.ToggleButton => 62,
        AccessibleRole.List => 31,
        AccessibleRole.ListItem => 32,
        AccessibleRole.Label => 29,
        AccessibleRole.Entry => 79,
        AccessibleRole.PageTabList => 38,
        AccessibleRole.PageTab => 37,
        AccessibleRole.Dialog => 16,
        AccessibleRole.Image => 27,
        AccessibleRole.Link => 88,
        AccessibleRole.Heading => 83,
        _ => 39,
    };

    public static string Name(AccessibleRole role) => role switch
    {
        AccessibleRole.Application => "application",
        AccessibleRole.Window => "frame",
        AccessibleRole.Panel => "panel",
        AccessibleRole.PushButton => "push button",
        AccessibleRole.ToggleButton => "toggle button",
        AccessibleRole.List => "list",
        AccessibleRole.ListItem => "list item",
        AccessibleRole.Label => "label",
        AccessibleRole.Entry => "entry",
        AccessibleRole.PageTabList => "page tab list",
        AccessibleRole.PageTab => "page tab",
        AccessibleRole.Dialog => "dialog",
        AccessibleRole.Image => "image",
        AccessibleRole.Link => "link",
        AccessibleRole.Heading => "heading",
        _ => "panel",
    };
}
