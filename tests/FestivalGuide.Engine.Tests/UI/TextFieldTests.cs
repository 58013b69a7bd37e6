/*
 * Drives a TextField in a headless world with scripted keys, typed text, clicks and drags, then
 * checks its text, caret, selection and focus. Make builds the world and registers an in-memory
 * clipboard; Play feeds the input one entry at a time, stepping the host after each. The field
 * only edits once it has the keyboard, so the scripts begin with a shortcut that focuses it, or
 * the test clicks on it.
 */
using System.Numerics;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Engine.Tests.UI;

public class TextFieldTests
{
    /// <summary>
    /// Stands in for the system clipboard, so tests can preset what is pasted and read what was
    /// copied.
    /// </summary>
    private sealed class Clipboard : IClipboard
    {
        public string Text = "";

        public void SetText(string text) => Text = text;

        public string GetText() => Text;
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static (UiWorld World, TextField Field, Clipboard Clipboard) Make()
    {
        TextField field = null!;
        var world = new UiWorld(root =>
        {
            var rt = root.CreateChild("Field");
            // In pixels the field covers x 200 to 500 and y 50 to 90, so the pointer tests press
            // at y 70, its middle.
            rt.Place(new Vector2(0, 1), new Vector2(400, -100), new Vector2(600, 80));
            field = rt.SceneObject.AddComponent<TextField>();
            field.FocusShortcuts = true;
        });
        // The line break is deliberate test data: pasting must turn it into a space, giving
        // "pasted line" and a caret at 11.
        var clipboard = new Clipboard { Text = "pasted\nline" };
        world.Runtime.Services.Set<IClipboard>(clipboard);
        return (world, field, clipboard);
    }

    /// <summary>Steps: "type:TEXT" types, anything else is a key name as the input script writes it.</summary>
    private static void Play(UiWorld world, string steps)
    {
        // The bar separates steps, so typed text cannot contain one.
        foreach (var step in steps.Split('|'))
        {
            if (step.StartsWith("type:", StringComparison.Ordinal)) world.Runtime.Input.Type(step[5..]);
            else
            {
                // The step is passed as the failure message, so a misspelt key name shows up in
                // the test result.
                Assert.True(KeyNames.TryParse(step, out var key, out var modifiers), step);
                world.Runtime.Input.Press(key, modifiers);
            }
            // One step per entry lets the field handle each input before the next arrives.
            world.Host.Step();
        }
    }

    [Theory]
    [InlineData("type:abc", "abc", 3, "")]
    [InlineData("type:abc|Left|Left|type:X", "aXbc", 2, "")]
    [InlineData("type:abc|Shift+Left|Shift+Left|type:Z", "aZ", 2, "")]
    [InlineData("type:abc def|Ctrl+Shift+Left", "abc def", 4, "def")]
    [InlineData("type:abc|Ctrl+A|type:q", "q", 1, "")]
    [InlineData("type:abc|Home|Delete", "bc", 0, "")]
    [InlineData("type:abc|Backspace|Backspace", "a", 1, "")]
    [InlineData("type:one two|Ctrl+Backspace", "one ", 4, "")]
    [InlineData("type:ab|Home|Ctrl+V", "pasted lineab", 11, "")]
    [InlineData("type:Crème|Backspace", "Crèm", 4, "")]
    [InlineData("type:東京|Left|type:北", "東北京", 2, "")]
    [InlineData("type:a😀b|Left|Backspace", "ab", 1, "")]
    [InlineData("type:e\u0301x|Left|Left|Shift+End", "e\u0301x", 3, "e\u0301x")]
    [InlineData("type:12345", "12345", 5, "")]
    public void Edits_like_a_desktop_text_field(string steps, string text, int caret, string selected)
    {
        var (world, field, _) = Make();
        using var _w = world;
        Play(world, "Slash|" + steps);
        Assert.Equal(text, field.Text);
        Assert.Equal(caret, field.Caret);
        Assert.Equal(selected, field.SelectedText);
        Assert.True(field.IsFocused);
    }

    [Fact]
    public void Takes_the_caret_from_its_shortcuts_and_lets_go_on_escape_or_a_press_elsewhere()
    {
        var (world, field, clipboard) = Make();
        using var _w = world;
        // Queued without a step, so the character arrives in the same frame as the Slash key
        // press, as from a real keyboard.
        world.Runtime.Input.Type("/");
        Play(world, "Slash");
        Assert.True(field.IsFocused);
        Assert.Equal("", field.Text); // the slash that focused it is not typed
        // One Escape both clears and lets go, so the panel keys work again at once.
        Play(world, "type:ab|Escape");
        Assert.Equal("", field.Text);
        Assert.False(field.IsFocused);

        Play(world, "Ctrl+F|type:copy me|Ctrl+A|Ctrl+C");
        Assert.Equal("copy me", clipboard.Text);
        Play(world, "Ctrl+X");
        Assert.Equal("", field.Text);
        // Far below the field, which ends at y 90.
        world.Click(new Vector2(200, 700));
        Assert.False(field.IsFocused);
        Assert.Null(world.Runtime.Input.KeyboardFocus);
    }

    [Fact]
    public void Off_the_screen_it_neither_takes_nor_keeps_the_keyboard()
    {
        var (world, field, _) = Make();
        using var _w = world;
        var rt = field.SceneObject.GetComponent<RectTransform>()!;
        Play(world, "Slash");
        Assert.True(field.IsFocused);
        // 800 units are 400 px, which puts the field's left edge at 600 px, beyond the 400 px wide
        // screen.
        rt.AnchoredPosition += new Vector2(800, 0);   // its panel slid away
        world.Host.Step();
        Assert.False(field.IsFocused);
        // The shortcut must be ignored too while the field is out of view.
        Play(world, "Slash");
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void A_press_puts_the_caret_and_a_drag_selects()
    {
        var (world, field, _) = Make();
        using var _w = world;
        field.Text = "abcdefgh";
        // The field starts 200 px in; headless text advances 7 px per character at this size.
        world.Click(new Vector2(200 + 3 * 7 + 1, 70));
        Assert.True(field.IsFocused);
        Assert.Equal(3, field.Caret);
        // Runs from the boundary after "a" to the one after "f", which selects characters 1 to 5.
        world.Drag(new Vector2(200 + 1 * 7, 70), new Vector2(200 + 6 * 7, 70));
        Assert.Equal("bcdef", field.SelectedText);
    }

    [Fact]
    public void Reports_each_change_and_keeps_to_its_length()
    {
        var (world, field, _) = Make();
        using var _w = world;
        var seen = new List<string>();
        field.Changed += seen.Add;
        field.MaxLength = 4;
        // With two of four places taken, "cdef" is cut to "cd" and reported once as "abcd". Left
        // only moves the caret and reports nothing.
        Play(world, "Slash|type:ab|type:cdef|Left");
        Assert.Equal(new[] { "ab", "abcd" }, seen);
    }
}
