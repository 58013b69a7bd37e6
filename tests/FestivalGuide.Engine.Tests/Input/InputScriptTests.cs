/*
 * Checks the parser that turns a text script, one "frame action arguments" line per step, into
 * actions looked up by frame number. The first test feeds it all sorts of valid lines and reads
 * single frames back; the second checks that a bad line raises an error naming its line.
 */
using System.Numerics;
using FestivalGuide.Engine.Input;

namespace FestivalGuide.Engine.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void Parses_every_action_into_frame_steps()
    {
        var script = InputScript.Parse("""
            # tap the events button
            10 click 120 760
            20 drag 100 400 100 200   # scroll
            40 wheel -3
            41 release
            42 key Escape
            43 key 2
            44 pause
            45 resume
            46 shot out/a.png
            47 type Crème brûlée  # dessert
            48 key Ctrl+Shift+Left
            49 type 東京
            """);
        // One click line spreads over two frames: pressed on 10, released on 11.
        Assert.Contains(script.At(10), a => a.Kind == ScriptActionKind.Press && a.Position == new Vector2(120, 760));
        Assert.Contains(script.At(11), a => a.Kind == ScriptActionKind.Release);
        // The drag from frame 20 reaches its end point on frame 28 and lets go on 29.
        Assert.Equal(new Vector2(100, 200), script.At(28).Single().Position);
        Assert.Contains(script.At(29), a => a.Kind == ScriptActionKind.Release);
        Assert.Equal(-3, script.At(40).Single().Amount);
        Assert.Equal(Key.Escape, script.At(42).Single().Key);
        Assert.Equal(Key.D2, script.At(43).Single().Key);
        Assert.Equal("out/a.png", script.At(46).Single().File);
        // Spaces inside the text are kept, while the comment and the blanks before it are dropped.
        Assert.Equal("Crème brûlée", script.At(47).Single().Text);
        Assert.Equal((Key.Left, KeyModifiers.Control | KeyModifiers.Shift), (script.At(48).Single().Key, script.At(48).Single().Modifiers));
        Assert.Equal("東京", script.At(49).Single().Text);
        Assert.Equal(49, script.LastFrame);
    }

    [Theory]
    [InlineData("x click 1 2", 1)]
    [InlineData("5 click 1", 1)]
    [InlineData("\n\n5 jump", 3)]
    [InlineData("5 type", 1)]
    [InlineData("5 key Hyper+A", 1)]
    [InlineData("5 key NoSuchKey", 1)]
    [InlineData("5 wheel lots", 1)]
    [InlineData("0 release", 1)]
    public void Malformed_lines_name_their_line(string text, int line)
    {
        var error = Assert.Throws<InputScriptError>(() => InputScript.Parse(text));
        Assert.Equal(line, error.Line);
        Assert.StartsWith($"input script line {line}:", error.Message);
    }
}
