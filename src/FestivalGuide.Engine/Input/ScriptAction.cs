using System.Numerics;

namespace FestivalGuide.Engine.Input;

public enum ScriptActionKind
{
    Press,
    Move,
    Release,
    Wheel,
    Key,
    Type,
    Pause,
    Resume,
    Shot,
}

/// <summary>One low-level step of an input script, due at a frame (counting from 1).</summary>
public sealed record ScriptAction(long Frame, ScriptActionKind Kind, Vector2 Position = default, float Amount = 0, Key Key = Key.None, string? File = null,
    KeyModifiers Modifiers = KeyModifiers.None, string? Text = null);
