using FestivalGuide.Engine.UI.Accessibility;

namespace FestivalGuide.AtSpi;

/// <summary>The engine's states as AT-SPI2's state set (two 32-bit words of state bits) and event names.</summary>
internal static class AtSpiStates
{
    private static readonly (AccessibleStates State, int Bit, string Name)[] Table =
    {
        (AccessibleStates.Active, 1, "active"),
        (AccessibleStates.Checked, 4, "checked"),
        (AccessibleStates.Editable, 7, "editable"),
        (AccessibleStates.Enabled, 8, "enabled"),
        (AccessibleStates.Focusable, 11, "focusable"),
        (AccessibleStates.Focused, 12, "focused"),
        (AccessibleStates.Modal, 16, "modal"),
        (AccessibleStates.MultiLine, 17, "multi-line"),
        (AccessibleStates.Selectable, 22, "selectable"),
        (AccessibleStates.Selected, 23, "selected"),
        (AccessibleStates.Sensitive, 24, "sensitive"),
        (AccessibleStates.Showing, 25, "showing"),
        (AccessibleStates.SingleLine, 26, "single-line"),
        (AccessibleStates.Visible, 30, "visible"),
        (AccessibleStates.Checkable, 41, "checkable"),
    };

    public static uint[] Words(AccessibleStates states)
    {
        var words = new uint[2];
        foreach (var (state, bit, _) in Table)
        {
            if ((states & state) != 0) words[bit / 32] |= 1u << (bit % 32);
        }
        return words;
    }

    /// <summary>The name a state change event carries ("focused", "checked" ...); null for a state AT-SPI2 has no name for.</summary>
    public static string? EventName(AccessibleStates state)
    {
        foreach (var (s, _, name) in Table)
        {
            if (s == state) return name;
        }
        return null;
    }
}
