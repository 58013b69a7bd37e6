using System.Numerics;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI;

/// <summary>
/// A one-line text field: a press puts the caret, a drag selects, typed text (from the window's
/// character input, so any script and input method) replaces the selection. Keys while it has the
/// caret: arrows, Home and End (with Shift to select, Ctrl by words), Backspace and Delete, Ctrl+A,
/// Ctrl+C, Ctrl+X, Ctrl+V, Escape clears and lets go, Enter lets go. A press elsewhere lets go
/// too, and so does Tab (which moves the focus on). The caret moves by whole characters as a reader sees them.
/// </summary>
public sealed class TextField : Graphic, IPointerDownHandler, IDragHandler, FestivalGuide.Engine.UI.Focus.IFocusable
{
    private string text = "";
    private int caret;
    /// <summary>
    /// The end of the selection that stays put while the caret moves; equal to the caret when
    /// nothing is selected. Both are UTF-16 indexes from 0 to text.Length, and with caret 2 and
    /// anchor 5 the selection is start 2, length 3.
    /// </summary>
    private int anchor;
    /// <summary>
    /// How many pixels of text are scrolled off to the left. Only Draw changes it, so IndexAt works
    /// with the scroll of the last drawing.
    /// </summary>
    private float scrollPx;
    /// <summary>
    /// Set by a press on this field, so that OnUpdate does not take that same press for one
    /// elsewhere and drop the focus.
    /// </summary>
    private bool pressedThisFrame;

    public TextField() => RaycastTarget = true;

    public string Text
    {
        get => text;
        set => Replace(value ?? "", notify: true);
    }

    public int Caret => caret;

    /// <summary>The selected range, start before end; empty when nothing is selected.</summary>
    public (int Start, int Length) Selection => (Math.Min(caret, anchor), Math.Abs(caret - anchor));

    public string SelectedText => text.Substring(Selection.Start, Selection.Length);

    public string Placeholder { get; set; } = "";

    public float FontSize { get; set; } = 28;

    public FontStyle FontStyle { get; set; } = FontStyle.Regular;

    public Color PlaceholderColor { get; set; } = new(0.5f, 0.5f, 0.55f, 1);

    public Color SelectionColor { get; set; } = new(0.3f, 0.5f, 0.9f, 0.3f);

    public Color CaretColor { get; set; } = new(0.1f, 0.15f, 0.3f, 1);

    /// <summary>Space between the rectangle's left and right edges and the text, in canvas units.</summary>
    public float Inset { get; set; } = 0;

    /// <summary>
    /// Counted in UTF-16 units, so an emoji pair takes 2. Lowering it leaves the present text alone
    /// until the next edit or assignment.
    /// </summary>
    public int MaxLength { get; set; } = 200;

    /// <summary>The slash key and Ctrl+F give the field the caret while it is shown.</summary>
    public bool FocusShortcuts { get; set; }

    /// <summary>Called with the new text after every change.</summary>
    public event Action<string>? Changed;

    public bool IsFocused => ReferenceEquals(Runtime.Input.KeyboardFocus, this);

    public void Focus()
    {
        Runtime.Input.KeyboardFocus = this;
    }

    public void Blur()
    {
        if (IsFocused) Runtime.Input.KeyboardFocus = null;
        // Collapses the selection even when the field did not hold the focus.
        anchor = caret;
    }

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
    }

    public void Clear() => Replace("", notify: true);

    public bool CanFocus => IsActiveAndEnabled;

    public Core.SceneObject FocusObject => SceneObject;

    public RectF FocusBounds => SceneObject.GetComponent<RectTransform>()?.ScreenRect ?? default;

    public string FocusName => Placeholder;

    /// <summary>Enter on the field puts the caret back in it.</summary>
    public void Activate() => Focus();

    // Tab into the field gives it the caret with its text selected, as desktop fields do.
    public void FocusEntered(bool byKeyboard)
    {
        if (!byKeyboard || IsFocused) return;
        Focus();
        SelectAll();
    }

    public void FocusLeft() => Blur();

    protected override void OnDeactivate() => Blur();

    protected override void OnDestroy() => Blur();

    protected override void OnUpdate()
    {
        var input = Runtime.Input;
        if (input.PointerPressed && !pressedThisFrame && IsFocused) Blur();
        pressedThisFrame = false;
        // A field slid off the screen (its panel left) neither keeps nor takes the keyboard.
        var onScreen = IsOnScreen();
        if (IsFocused && !onScreen) Blur();
        if (!IsFocused)
        {
            if (FocusShortcuts && onScreen && input.KeyboardFocus is null
                && (input.WasPressed(Key.Slash) || input.WasPressed(Key.F, KeyModifiers.Control)))
            {
                Focus();
                SelectAll();
            }
            // Leaving here also skips this frame's typed text, so the slash that gave the focus is
            // not inserted as well.
            return;
        }
        HandleKeys(input);
        var typed = Printable(input.TypedText);
        if (typed.Length > 0) Insert(typed);
    }

    private void HandleKeys(InputState input)
    {
        // Escape gives the keyboard back at once, so the panel keys work again straight away.
        if (input.WasPressed(Key.Escape))
        {
            if (text.Length > 0) Clear();
            Blur();
            return;
        }
        if (input.WasPressed(Key.Enter))
        {
            Blur();
            return;
        }
        if (Pressed(input, Key.A, out var m) && m.HasFlag(KeyModifiers.Control)) SelectAll();
        if (Pressed(input, Key.C, out m) && m.HasFlag(KeyModifiers.Control)) Copy();
        if (Pressed(input, Key.X, out m) && m.HasFlag(KeyModifiers.Control))
        {
            Copy();
            Insert("");
        }
        if (Pressed(input, Key.V, out m) && m.HasFlag(KeyModifiers.Control))
            Insert(Printable(Runtime.Services.Get<IClipboard>()?.GetText() ?? "").Replace('\n', ' '));
        if (Pressed(input, Key.Left, out m)) Move(m.HasFlag(KeyModifiers.Control) ? WordBefore(caret) : Before(caret), m);
        if (Pressed(input, Key.Right, out m)) Move(m.HasFlag(KeyModifiers.Control) ? WordAfter(caret) : After(caret), m);
        if (Pressed(input, Key.Home, out m)) Move(0, m);
        if (Pressed(input, Key.End, out m)) Move(text.Length, m);
        if (Pressed(input, Key.Backspace, out m)) DeleteTo(m.HasFlag(KeyModifiers.Control) ? WordBefore(caret) : Before(caret));
        if (Pressed(input, Key.Delete, out m)) DeleteTo(m.HasFlag(KeyModifiers.Control) ? WordAfter(caret) : After(caret));
    }

    private bool IsOnScreen()
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } rt) return false;
        var r = rt.ScreenRect;
        var screen = Runtime.ScreenSize;
        // A rectangle that only touches an edge counts as off screen: at X -300 with width 300 the
        // sum is 0, which fails the test.
        return r.Width > 0 && r.X + r.Width > 0 && r.X < screen.X && r.Y + r.Height > 0 && r.Y < screen.Y;
    }

    private static bool Pressed(InputState input, Key key, out KeyModifiers modifiers)
    {
        modifiers = input.ModifiersOf(key);
        return input.WasPressed(key);
    }

    private void Move(int to, KeyModifiers modifiers)
    {
        caret = to;
        if (!modifiers.HasFlag(KeyModifiers.Shift)) anchor = caret;
    }

    private void DeleteTo(int other)
    {
        // With nothing selected, the stretch up to the other index becomes the selection, and the
        // empty Insert removes it. With a selection, only that goes. Backspace at 0 gives an empty
        // stretch, and Insert returns without a change.
        if (caret == anchor) anchor = other;
        Insert("");
    }

    private void Copy()
    {
        // An empty selection leaves the clipboard as it was.
        if (Selection.Length > 0) Runtime.Services.Get<IClipboard>()?.SetText(SelectedText);
    }

    /// <summary>Replaces the selection with <paramref name="s"/> and puts the caret after it.</summary>
    private void Insert(string s)
    {
        var (start, length) = Selection;
        // The selection is about to go, so its length counts as free: with a limit of 200, 198
        // units of text and 3 selected, 5 units fit. The cut falls between whole characters, so
        // fewer may be kept.
        var room = MaxLength - (text.Length - length);
        if (s.Length > room) s = s[..TextElements.CutBefore(s, Math.Max(0, room))];
        if (s.Length == 0 && length == 0) return;
        var next = text[..start] + s + text[(start + length)..];
        // Set before SetText, so that a Changed handler already sees the caret that belongs to the
        // new text.
        caret = anchor = start + s.Length;
        SetText(next);
    }

    private void Replace(string value, bool notify)
    {
        if (value.Length > MaxLength) value = value[..TextElements.CutBefore(value, MaxLength)];
        // The caret goes to the end even when the value equals the present text and no event
        // follows.
        caret = anchor = value.Length;
        if (notify) SetText(value);
        else text = value;
    }

    private void SetText(string value)
    {
        // Stops a Changed handler that assigns the same text back from looping.
        if (value == text) return;
        text = value;
        Changed?.Invoke(text);
    }

    private static string Printable(string s)
    {
        if (s.Length == 0) return s;
        var kept = new System.Text.StringBuilder(s.Length);
        foreach (var c in s)
        {
            // Keeps the text on one line. A carriage return is dropped as a control character, so
            // "a\r\nb" becomes "a b".
            if (c == '\t' || c == '\n') kept.Append(' ');
            else if (!char.IsControl(c)) kept.Append(c);
        }
        return kept.ToString();
    }

    private int Before(int i) => TextElements.Before(text, i);

    private int After(int i) => TextElements.After(text, i);

    /// <summary>
    /// Skips spaces, then the word before them: in "one two " index 8 goes to 7, then to 4.
    /// </summary>
    private int WordBefore(int i)
    {
        while (i > 0 && char.IsWhiteSpace(text[i - 1])) i--;
        while (i > 0 && !char.IsWhiteSpace(text[i - 1])) i = Before(i);
        return i;
    }

    /// <summary>
    /// Stops at the end of the next word, not its start: in "one two" index 3 goes to 7.
    /// </summary>
    private int WordAfter(int i)
    {
        while (i < text.Length && char.IsWhiteSpace(text[i])) i++;
        while (i < text.Length && !char.IsWhiteSpace(text[i])) i = After(i);
        return i;
    }

    public void OnPointerDown(PointerEventData data)
    {
        pressedThisFrame = true;
        Focus();
        caret = anchor = IndexAt(data.Position);
    }

    public void OnBeginDrag(PointerEventData data) => OnDrag(data);

    public void OnDrag(PointerEventData data)
    {
        // Only the caret follows the pointer; the anchor stays where the press put it, which makes
        // the selection.
        if (IsFocused) caret = IndexAt(data.Position);
    }

    public void OnEndDrag(PointerEventData data)
    {
    }

    /// <summary>The caret position nearest a window position, between whole characters.</summary>
    public int IndexAt(Vector2 screen)
    {
        if (SceneObject.GetComponent<RectTransform>() is not { } rt || Canvas.FindFor(rt) is not { } canvas) return caret;
        var rect = rt.ScreenRect;
        var sizePx = SizePx(canvas);
        // Turns the window position into pixels from the start of the text: 150 with the field at
        // 100, inset 10, scale 2 and scroll 30 gives 150 - 120 + 30 = 60.
        var x = screen.X - (rect.X + Inset * canvas.Scale) + scrollPx;
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; ; i = After(i))
        {
            // Measures the whole text before each boundary, so the cost grows with the length. On
            // a tie the earlier boundary wins.
            var distance = Math.Abs(Width(canvas.Measurer, i, sizePx) - x);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
            if (i >= text.Length) break;
        }
        return best;
    }

    private float SizePx(Canvas canvas) => Math.Max(canvas.LeastTextPixels, MathF.Round(FontSize * Math.Min(canvas.TextScale, MaxTextScale) * canvas.Scale));

    /// <summary>How far the visitor's text size may grow the field's text (a field in a bar cannot grow).</summary>
    public float MaxTextScale { get; set; } = float.PositiveInfinity;

    private float Width(ITextMeasurer measurer, int end, float sizePx) =>
        end <= 0 ? 0 : measurer.MeasureText(text[..end], sizePx, FontStyle).X;

    public override void Draw(IRenderer renderer, RectF rect, Canvas canvas)
    {
        var sizePx = SizePx(canvas);
        var inset = Inset * canvas.Scale;
        var inner = new RectF(rect.X + inset, rect.Y, Math.Max(0, rect.Width - 2 * inset), rect.Height);
        var lineHeight = sizePx * 1.3f;
        var top = MathF.Round(rect.Y + (rect.Height - lineHeight) / 2);
        // At size 20 in a field 40 high at Y 0, the line is 26 high, top is 7 and the text starts
        // at 7 + 3 - 1 = 9.
        var textTop = top + (lineHeight - sizePx) / 2 - sizePx * 0.05f;
        var measurer = canvas.Measurer;
        // Measured from the start of the text, before scrolling. With an inner width of 100 and
        // the caret at 130, the scroll goes from 0 to 32 and the caret shows at 98, leaving 2
        // pixels for its bar.
        var caretX = Width(measurer, caret, sizePx);
        // Keeps the caret in view as the text grows past the field.
        if (caretX - scrollPx > inner.Width - 2) scrollPx = caretX - inner.Width + 2;
        if (caretX - scrollPx < 0) scrollPx = caretX;
        // Without this, text shortened until it fits could stay shifted left.
        if (Width(measurer, text.Length, sizePx) < inner.Width) scrollPx = 0;
        renderer.PushClip(inner);
        if (text.Length == 0)
        {
            if (Placeholder.Length > 0) renderer.DrawText(Placeholder, new Vector2(MathF.Round(inner.X), MathF.Round(textTop)), sizePx, PlaceholderColor * Tint, FontStyle);
        }
        else
        {
            var (start, length) = Selection;
            if (length > 0 && IsFocused)
            {
                var x0 = Width(measurer, start, sizePx) - scrollPx;
                var x1 = Width(measurer, start + length, sizePx) - scrollPx;
                // Filled before the text so that it lies behind it; the clip trims the part
                // scrolled out of view.
                renderer.FillRect(new RectF(inner.X + x0, top, x1 - x0, lineHeight), SelectionColor);
            }
            renderer.DrawText(text, new Vector2(MathF.Round(inner.X - scrollPx), MathF.Round(textTop)), sizePx, DrawColor, FontStyle);
        }
        if (IsFocused)
        {
            var x = MathF.Round(inner.X + caretX - scrollPx);
            renderer.FillRect(new RectF(x, top + 2, Math.Max(2, MathF.Round(sizePx / 14)), lineHeight - 4), CaretColor);
        }
        renderer.PopClip();
    }
}
