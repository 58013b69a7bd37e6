using FestivalGuide.Engine.Input;
using Raylib_cs;

namespace FestivalGuide.Raylib;

/// <summary>
/// Copies raylib's mouse and keyboard into the engine's input for one frame, losing nothing that
/// happened between two frames: a press and release that both fall between them (a touchpad's
/// tap, a quick click) still arrive as a click, and keys come from the window's queue of pressed
/// keys, so a tap released before the frame still counts. Keys pressed between the same two frames
/// are handed over one a frame, in the order they came, so none is merged away or lost to another
/// (two panel keys, Tab twice, Ctrl+A then Ctrl+C).
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private static readonly Dictionary<KeyboardKey, Key> Keys = BuildKeys();
    private readonly Queue<(Key Key, KeyModifiers Modifiers)> waiting = new();
    private readonly LostClicks lostClicks = new();
    private readonly List<bool> rawButtons = new();
    private X11RawButtons? raw;
    private bool rawOpened;
    private long frame;
    private int clicksToGive;
    private bool wasDown;

    public void Read(InputState input, FestivalGuide.Engine.Diagnostics.Log log)
    {
        var r = new RaylibDevices();
        if (!rawOpened)
        {
            rawOpened = true;
            raw = X11RawButtons.Open(out var why);
            if (why is not null) log.Info($"Pointer: {why}, so a click shorter than a frame may be missed");
        }
        rawButtons.Clear();
        raw?.Read(rawButtons);
        clicksToGive += lostClicks.Step(++frame, rawButtons, r.PointerPressed, Raylib_cs.Raylib.IsCursorOnScreen());
        var lost = clicksToGive > 0 && !r.PointerPressed && !r.PointerReleased && !r.PointerDown && !wasDown;
        if (lost) clicksToGive--;
        ReadPointer(input, r.PointerPosition, r.PointerDown, r.PointerPressed || lost, r.PointerReleased || lost);
        input.WheelDelta = Raylib_cs.Raylib.GetMouseWheelMove();
        input.Modifiers = HeldModifiers();
        ReadKeys(input);
        ReadTypedText(input);
    }

    public void Dispose() => raw?.Dispose();

    /// <summary>The pointer's state from the device's edges; a release never seen pressed is a whole click at that position.</summary>
    internal void ReadPointer(InputState input, System.Numerics.Vector2 at, bool down, bool pressed, bool released)
    {
        input.PointerPosition = at;
        if (pressed || (released && !wasDown))
        {
            input.PressPointer(at);
            // Released too between the frames: the click is whole within this one.
            if (!down) input.ReleasePointer(at);
        }
        else if (released)
        {
            input.ReleasePointer(at);
        }
        input.PointerDown = down;
        wasDown = down;
    }

    private void ReadKeys(InputState input)
    {
        // Modifiers pressed earlier in the same queue count as held for the keys after them, even
        // when they were let go again before the frame (a quick Shift+Tab).
        var queued = input.Modifiers;
        for (var k = Raylib_cs.Raylib.GetKeyPressed(); k != 0; k = Raylib_cs.Raylib.GetKeyPressed())
        {
            var key = (KeyboardKey)k;
            if (ModifierOf(key) is { } m)
            {
                queued |= m;
                continue;
            }
            if (Keys.TryGetValue(key, out var mapped)) Wait(mapped, queued | input.Modifiers);
        }
        foreach (var (from, to) in Keys)
        {
            // Held keys repeat; the queue holds only first presses.
            if (Raylib_cs.Raylib.IsKeyPressedRepeat(from)) Wait(to, input.Modifiers);
        }
        if (waiting.TryDequeue(out var next)) input.Press(next.Key, next.Modifiers);
    }

    // Frames far slower than the key repeat would let a held key pile up: beyond a few, repeats are dropped.
    private void Wait(Key key, KeyModifiers modifiers)
    {
        if (waiting.Count < MaxWaiting) waiting.Enqueue((key, modifiers));
    }

    private const int MaxWaiting = 16;

    // The window's character queue holds what the layout and input method made of the keys, any script.
    private static void ReadTypedText(InputState input)
    {
        for (var c = Raylib_cs.Raylib.GetCharPressed(); c > 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            if (c < 0x20 || c is >= 0x7f and < 0xa0 || c > 0x10ffff || c is >= 0xd800 and <= 0xdfff) continue;
            input.Type(char.ConvertFromUtf32(c));
        }
    }

    private static KeyModifiers? ModifierOf(KeyboardKey key) => key switch
    {
        KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyModifiers.Control,
        KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyModifiers.Shift,
        KeyboardKey.LeftAlt or KeyboardKey.RightAlt => KeyModifiers.Alt,
        _ => null,
    };

    private static KeyModifiers HeldModifiers()
    {
        var held = KeyModifiers.None;
        if (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightControl)) held |= KeyModifiers.Control;
        if (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightShift)) held |= KeyModifiers.Shift;
        if (Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt)) held |= KeyModifiers.Alt;
        return held;
    }

    private readonly struct RaylibDevices
    {
        public RaylibDevices()
        {
            PointerPosition = Raylib_cs.Raylib.GetMousePosition();
            PointerDown = Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left);
            PointerPressed = Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left);
            PointerReleased = Raylib_cs.Raylib.IsMouseButtonReleased(MouseButton.Left);
        }

        public System.Numerics.Vector2 PointerPosition { get; }

        public bool PointerDown { get; }

        public bool PointerPressed { get; }

        public bool PointerReleased { get; }
    }

    private static Dictionary<KeyboardKey, Key> BuildKeys()
    {
        var list = new Dictionary<KeyboardKey, Key>
        {
            [KeyboardKey.Escape] = Key.Escape, [KeyboardKey.Enter] = Key.Enter, [KeyboardKey.KpEnter] = Key.Enter,
            [KeyboardKey.Space] = Key.Space, [KeyboardKey.Tab] = Key.Tab, [KeyboardKey.Backspace] = Key.Backspace,
            [KeyboardKey.Delete] = Key.Delete, [KeyboardKey.Up] = Key.Up, [KeyboardKey.Down] = Key.Down,
            [KeyboardKey.Left] = Key.Left, [KeyboardKey.Right] = Key.Right, [KeyboardKey.PageUp] = Key.PageUp,
            [KeyboardKey.PageDown] = Key.PageDown, [KeyboardKey.Home] = Key.Home, [KeyboardKey.End] = Key.End,
            [KeyboardKey.Equal] = Key.Plus, [KeyboardKey.KpAdd] = Key.Plus, [KeyboardKey.Minus] = Key.Minus,
            [KeyboardKey.KpSubtract] = Key.Minus, [KeyboardKey.Slash] = Key.Slash, [KeyboardKey.KpDivide] = Key.Slash,
            [KeyboardKey.F11] = Key.F11,
        };
        for (var i = 0; i < 10; i++)
        {
            list[KeyboardKey.Zero + i] = Key.D0 + i;
            list[KeyboardKey.Kp0 + i] = Key.D0 + i;
        }
        for (var i = 0; i < 26; i++) list[KeyboardKey.A + i] = Key.A + i;
        return list;
    }
}
