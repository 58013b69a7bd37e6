/*
 * Holds two targets for text input, label markup and input scripts. Both decode the bytes as
 * UTF-8, where invalid sequences become replacement characters instead of throwing, so any input
 * reaches the parsers. Neither keeps state between runs, so each input stands alone.
 */
using System.Text;
using FestivalGuide.Browser;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI.Text;

namespace FestivalGuide.Fuzz;

/// <summary>The label markup: parsing, laying out at a narrow width, and a card's cut of it.</summary>
public sealed class RichTextTarget : FuzzTarget
{
    public override string Name => "richtext";

    public override IReadOnlyList<byte[]> Seeds =>
    [
        "plain"u8.ToArray(),
        "<b>bold</b> <i>it</i> <u>under</u><br>next"u8.ToArray(),
        "<color=#ff0000aa>red</color> <size=150%>big</size> <size=12>small</size>"u8.ToArray(),
        "see <link=\"https://example.org\">the site</link> or <link='x'>that</link>"u8.ToArray(),
        "Kids <12 go free. <b>unclosed <i>nested</b></i> </link> <bogus=1> a > b"u8.ToArray(),
    ];

    /// <summary>
    /// Besides tags and pieces of tags, these include a character outside the basic plane (a
    /// surrogate pair in UTF-16), a null and a right-to-left override.
    /// </summary>
    public override IReadOnlyList<string> Tokens => ["<b>", "</b>", "<i>", "</i>", "<u>", "<br>", "<color=", "</color>", "<size=", "%>", "</size>", "<link=\"", "\">", "</link>", "<", ">", "=", "\"", "\r\n", "😀", "\u0000", "\u202e"];

    public override void Run(byte[] input)
    {
        var text = Encoding.UTF8.GetString(input);
        var parsed = RichTextParser.Parse(text);
        // The width of 120 forces lines to break, while the infinite width in the next call leaves
        // only the text's own breaks. The second call also goes through the card's cut first, so
        // it parses markup that may have been shortened.
        TextLayoutBuilder.Build(parsed, new TextSettings(30, FontStyle.Regular, 120, 0.5f, 1, 1), FixedAdvanceMeasurer.Instance);
        TextLayoutBuilder.Build(RichTextParser.Parse(CardText.Description(text)), new TextSettings(25, FontStyle.Bold, float.PositiveInfinity, 0, 1.2f, 2), FixedAdvanceMeasurer.Instance);
        Printable.Escape(text);
    }
}

/// <summary>The input-script parser; a malformed script may only give <see cref="InputScriptError"/>.</summary>
public sealed class InputScriptTarget : FuzzTarget
{
    public override string Name => "script";

    public override IReadOnlyList<byte[]> Seeds =>
    [
        "10 click 225 760\n20 drag 200 500 200 200\n30 wheel -3\n31 release\n32 key Escape\n40 pause\n41 resume\n50 shot out/map.png\n"u8.ToArray(),
        "# comment only\n\n   \n5 key 1 # trailing\n"u8.ToArray(),
        "1 click 0 0\r\n2 key PageDown\r\n"u8.ToArray(),
    ];

    /// <summary>
    /// The numbers lie at the edges: the largest 64-bit integer, a negative, 1e39, which is beyond
    /// a float's range of about 3.4e38, and the special values.
    /// </summary>
    public override IReadOnlyList<string> Tokens => ["click", "drag", "wheel", "release", "key", "pause", "resume", "shot", "#", "\n", " ", "9223372036854775807", "-1", "1e39", "NaN", "Infinity", "Escape", "Plus"];

    public override void Run(byte[] input)
    {
        // An InputScriptError is the accepted way to refuse a script and is swallowed, unless its
        // message holds a control character. That case is rethrown as an
        // InvalidOperationException, so it counts as a crash; an example is a message quoting a
        // raw escape character from the input.
        try
        {
            var script = InputScript.Parse(Encoding.UTF8.GetString(input));
            _ = script.LastFrame;
        }
        catch (InputScriptError e)
        {
            // The message reaches the terminal: nothing in it may act on the terminal.
            if (e.Message.Any(char.IsControl)) throw new InvalidOperationException("a script error quotes a control character: " + Printable.Escape(e.Message));
        }
    }
}
