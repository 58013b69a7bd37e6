namespace FestivalGuide.Engine.Input;

/// <summary>Named input buttons and the keys that press them, as a game's input settings would map them.</summary>
public static class InputButtons
{
    private static readonly Dictionary<string, Key[]> Map = new(StringComparer.Ordinal)
    {
        ["Jump"] = new[] { Key.Space },
        ["Submit"] = new[] { Key.Enter },
        ["Cancel"] = new[] { Key.Escape },
    };

    /// <summary>Whether a key of the named button went down in this frame; an unknown name never fires.</summary>
    public static bool GetButtonDown(this InputState input, string name)
    {
        if (!Map.TryGetValue(name, out var keys)) return false;
        foreach (var key in keys)
        {
            if (input.WasPressed(key)) return true;
        }
        return false;
    }
}
