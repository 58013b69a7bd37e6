using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Monkey;

/// <summary>
/// Seeded random input, one frame at a time: taps (many aimed at the footer and the headers, so
/// every panel and pop-up is reached), drags, wheel turns, keys, pauses and, headless, new
/// screen sizes. The same seed gives the same run.
/// </summary>
public sealed class MonkeyInput
{
    /// <summary>
    /// Escape is listed twice, which doubles its chance to 2 in 20.
    /// </summary>
    private static readonly Key[] Keys =
    [
        Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.Escape, Key.Escape, Key.Enter, Key.Space, Key.Tab,
        Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown, Key.Plus, Key.Minus, Key.A, Key.Z,
    ];

    private static readonly Vector2[] Sizes = [new(450, 800), new(360, 640), new(600, 1000), new(800, 800), new(240, 400)];

    private readonly Random random;
    private readonly bool resizes;
    /// <summary>
    /// Frames for which the current action still holds. Idling, taps, drags and pauses all use it,
    /// while wheel turns, key presses and resizes leave it at zero, so another action can follow on
    /// the next frame.
    /// </summary>
    private int busyFrames;
    private Vector2 from, to;
    /// <summary>
    /// The drag's full length in frames and the divisor for its progress; zero marks a tap, whose
    /// pointer stays put.
    /// </summary>
    private int dragLength;
    private bool paused;

    public MonkeyInput(int seed, bool resizes)
    {
        random = new Random(seed);
        this.resizes = resizes;
    }

    public long Taps { get; private set; }
    public long Drags { get; private set; }
    public long Wheels { get; private set; }
    public long KeyPresses { get; private set; }
    public long Resizes { get; private set; }

    /// <summary>Presses the footer's key of the <paramref name="visit"/>th panel, in footer order, round and round.</summary>
    public static void VisitNextPanel(Runtime runtime, long visit) => runtime.Input.Press(Keys[(int)(visit % 5)]);

    /// <summary>Sets the input of the frame about to run.</summary>
    public void Next(Runtime runtime)
    {
        var input = runtime.Input;
        var screen = runtime.ScreenSize;
        if (busyFrames > 0)
        {
            ContinueGesture(input);
            return;
        }
        // Reached only when the pause has run out. A pause of 3 frames is counted down by three
        // calls; the fourth resumes the app and also picks a new action.
        if (paused)
        {
            paused = false;
            runtime.SetPaused(false);
        }
        // The limits give idle 30 %, tap 20 %, button tap 12 %, drag 15 %, wheel 10 %, key 11.5 %,
        // pause 1 % and resize 0.5 %. Without resizing, that last share goes to pauses.
        var roll = random.NextDouble();
        if (roll < 0.30) Idle();
        else if (roll < 0.50) Tap(input, screen);
        else if (roll < 0.62) TapAButton(runtime);
        else if (roll < 0.77) Drag(input, screen);
        else if (roll < 0.87) Wheel(input, screen);
        else if (roll < 0.985) KeyPress(input);
        else if (roll < 0.995 || !resizes) Pause(runtime);
        else Resize(runtime);
    }

    private void Idle() => busyFrames = random.Next(1, 12);

    private Vector2 Somewhere(Vector2 screen)
    {
        // A quarter of the points fall in the bottom tenth, 15 % in the top 12 % and the rest
        // anywhere. On a screen 800 high these bands are y 720 to 800 and 0 to 96.
        var band = random.NextDouble();
        // The footer and the headers hold the buttons that change panels and open the filters.
        var y = band < 0.25 ? screen.Y * (0.9f + 0.1f * random.NextSingle())
            : band < 0.40 ? screen.Y * 0.12f * random.NextSingle()
            : screen.Y * random.NextSingle();
        return new Vector2(screen.X * random.NextSingle(), y);
    }

    private void Tap(InputState input, Vector2 screen)
    {
        Taps++;
        input.PointerPosition = Somewhere(screen);
        input.PointerDown = true;
        input.PointerPressed = true;
        // Mostly a quick tap, sometimes a long press.
        dragLength = 0;
        // With 1 the pointer is released on the very next call; a long press is held for 2 to 39
        // frames.
        busyFrames = random.NextDouble() < 0.9 ? 1 : random.Next(2, 40);
        from = to = input.PointerPosition;
    }

    /// <summary>A tap inside a button on screen, so that the deeper pop-ups are reached too.</summary>
    private void TapAButton(Runtime runtime)
    {
        // Buttons without a rectangle, or with an empty one, are left out because no point inside
        // them could be hit.
        var buttons = runtime.FindObjectsOfType<Button>()
            .Select(b => b.SceneObject.GetComponent<RectTransform>())
            .Where(r => r is not null && r.ScreenRect.Width > 0 && r.ScreenRect.Height > 0)
            .ToList();
        if (buttons.Count == 0)
        {
            Tap(runtime.Input, runtime.ScreenSize);
            return;
        }
        var box = buttons[random.Next(buttons.Count)]!.ScreenRect;
        // Called for its count, pointer flags and timing; the random position it chose is replaced
        // right after by a point inside the button.
        Tap(runtime.Input, runtime.ScreenSize);
        runtime.Input.PointerPosition = new Vector2(box.X + box.Width * random.NextSingle(), box.Y + box.Height * random.NextSingle());
        from = to = runtime.Input.PointerPosition;
    }

    private void Drag(InputState input, Vector2 screen)
    {
        Drags++;
        from = Somewhere(screen);
        to = new Vector2(screen.X * random.NextSingle(), screen.Y * random.NextSingle());
        input.PointerPosition = from;
        input.PointerDown = true;
        input.PointerPressed = true;
        dragLength = busyFrames = random.Next(3, 24);
    }

    private void ContinueGesture(InputState input)
    {
        busyFrames--;
        // Idle spells and pauses have the pointer up, so for them only the countdown matters.
        if (!input.PointerDown) return;
        // The count was already lowered, so a drag of 4 frames moves to 0.25, 0.5, 0.75 and 1 of
        // the way, and the release comes exactly at the end point.
        if (dragLength > 0) input.PointerPosition = Vector2.Lerp(from, to, 1 - busyFrames / (float)dragLength);
        if (busyFrames > 0) return;
        input.PointerDown = false;
        input.PointerReleased = true;
    }

    private void Wheel(InputState input, Vector2 screen)
    {
        Wheels++;
        input.PointerPosition = Somewhere(screen);
        // Gives -6 to 6; a zero turn is possible and still counts as a wheel action.
        input.WheelDelta = random.Next(-6, 7);
    }

    private void KeyPress(InputState input)
    {
        KeyPresses++;
        input.Press(Keys[random.Next(Keys.Length)]);
    }

    private void Pause(Runtime runtime)
    {
        paused = true;
        runtime.SetPaused(true);
        busyFrames = random.Next(1, 20);
    }

    private void Resize(Runtime runtime)
    {
        Resizes++;
        // May pick the size already in use, which is counted all the same.
        runtime.ScreenSize = Sizes[random.Next(Sizes.Length)];
    }
}
