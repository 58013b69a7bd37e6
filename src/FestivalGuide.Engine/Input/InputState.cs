using System.Numerics;

namespace FestivalGuide.Engine.Input;

/// <summary>
/// What the visitor did this frame, in window pixels (origin top left). The host fills it
/// before the frame; components and the UI read it.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> pressed = new();

    public Vector2 PointerPosition { get; set; }

    public bool PointerDown { get; set; }

    public bool PointerPressed { get; set; }

    public bool PointerReleased { get; set; }

    public float WheelDelta { get; set; }

    public IReadOnlySet<Key> KeysPressed => pressed;

    public bool WasPressed(Key key) => pressed.Contains(key);

    public void Press(Key key) => pressed.Add(key);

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

    /// <summary>Forgets the one-frame edges; the held state and position stay.</summary>
    public void ClearEdges()
    {
        PointerPressed = false;
        PointerReleased = false;
        WheelDelta = 0;
        pressed.Clear();
    }
}
