/*
 * Turns key names as text into a Key and its modifiers, ignoring case. The longer TryParse strips
 * modifier prefixes from the left and hands the rest to the shorter one, which computes single
 * characters and looks longer names up in a table.
 */
namespace FestivalGuide.Engine.Input;

public static class KeyNames
{
    private static readonly Dictionary<string, Key> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Escape"] = Key.Escape, ["Enter"] = Key.Enter, ["Space"] = Key.Space, ["Tab"] = Key.Tab,
        ["Up"] = Key.Up, ["Down"] = Key.Down, ["Left"] = Key.Left, ["Right"] = Key.Right,
        ["PageUp"] = Key.PageUp, ["PageDown"] = Key.PageDown, ["Plus"] = Key.Plus, ["Minus"] = Key.Minus,
        ["Slash"] = Key.Slash, ["Home"] = Key.Home, ["End"] = Key.End, ["Backspace"] = Key.Backspace, ["Delete"] = Key.Delete,
        ["F11"] = Key.F11,
    };

    /// <summary>A key name after any of "Ctrl+", "Shift+" and "Alt+": "Ctrl+V", "Shift+Left".</summary>
    public static bool TryParse(string name, out Key key, out KeyModifiers modifiers)
    {
        modifiers = KeyModifiers.None;
        while (true)
        {
            var plus = name.IndexOf('+');
            // A plus at either end is not a separator: "Ctrl++" loses "Ctrl+" and leaves "+",
            // which parses as Key.Plus.
            if (plus <= 0 || plus == name.Length - 1) break;
            var modifier = name[..plus].ToLowerInvariant() switch
            {
                "ctrl" or "control" => KeyModifiers.Control,
                "shift" => KeyModifiers.Shift,
                "alt" => KeyModifiers.Alt,
                _ => KeyModifiers.None,
            };
            // An unknown prefix stays in the name, so "Foo+A" fails the lookup.
            if (modifier == KeyModifiers.None) break;
            modifiers |= modifier;
            name = name[(plus + 1)..];
        }
        return TryParse(name, out key);
    }

    public static bool TryParse(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 1)
        {
            var c = char.ToUpperInvariant(name[0]);
            // Needs Key to keep D0 to D9 and A to Z consecutive: '7' gives D0 + 7, 'c' gives A +
            // 2.
            if (c is >= '0' and <= '9') key = Key.D0 + (c - '0');
            else if (c is >= 'A' and <= 'Z') key = Key.A + (c - 'A');
            else if (c == '+') key = Key.Plus;
            else if (c == '-') key = Key.Minus;
            else if (c == '/') key = Key.Slash;
            return key != Key.None;
        }
        return Named.TryGetValue(name, out key);
    }
}
