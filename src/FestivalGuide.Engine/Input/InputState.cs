using System.Numerics;
using System.Text;

namespace FestivalGuide.Engine.Input;

/// <summary>
/// What the visitor did this frame, in window pixels (origin top left). The host fills it
/// before the frame; components and the UI read it.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<Key, KeyModifiers> pressed = new();
    private readonly StringBuilder typed = new();

    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    public float WheelDelta { get; set; }

    /// <summary>The modifier keys held now.</summary>
    public KeyModifiers Modifiers { get; set; }

    /// <summary>The characters typed this frame, as the keyboard layout and input method made them.</summary>
    public string TypedText => typed.ToString();

    /// <summary>
    /// Who reads the keyboard as text (a text field with the caret); while set, shortcuts that
    /// would take a typed letter or Escape leave it alone. It stays from frame to frame.
    /// </summary>
    public object? KeyboardFocus { get; set; }

    public bool WasPressed(Key key) => pressed.ContainsKey(key);

    /// <summary>Whether <paramref name="key"/> went down with at least these modifiers held.</summary>
    public bool WasPressed(Key key, KeyModifiers with) => pressed.TryGetValue(key, out var held) && (held & with) == with;

    /// <summary>The modifiers held when <paramref name="key"/> went down this frame.</summary>
    public KeyModifiers ModifiersOf(Key key) => pressed.TryGetValue(key, out var held) ? held : KeyModifiers.None;

    public void Press(Key key) => Press(key, Modifiers);

    public void Press(Key key, KeyModifiers modifiers) => pressed[key] = pressed.TryGetValue(key, out var had) ? had | modifiers : modifiers;

    public void Type(string text) => typed.Append(text);

    /// <summary>Takes a key press out of the frame: whoever acted on it keeps later readers from acting again.</summary>
    public void Consume(Key key) => pressed.Remove(key);

    /// <summary>The pointer goes down at <paramref name="at"/> this frame.</summary>
    public void PressPointer(Vector2 at)
    {
        PointerPosition = at;
        PointerDown = true;
        PointerPressed = true;
    }

    /// <summary>The pointer comes up this frame, where it is or at <paramref name="at"/>.</summary>
    public void ReleasePointer(Vector2? at = null)
    {
        if (at is { } p) PointerPosition = p;
        PointerDown = false;
        PointerReleased = true;
    }

    /// <summary>Forgets the one-frame edges; the held state, position and focus stay.</summary>
    public void ClearEdges()
    {
        PointerPressed = false;
        PointerReleased = false;
        WheelDelta = 0;
        pressed.Clear();
        typed.Clear();
    }
}
