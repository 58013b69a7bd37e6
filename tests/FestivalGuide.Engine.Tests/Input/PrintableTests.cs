/*
 * Checks that text from outside is made visible before it reaches a terminal or a log.
 * Printable.Escape is tested directly, then through the two places that quote such text: script
 * errors and the text log sink. Control characters and direction marks turn into backslash
 * escapes, while accents and emoji stay as they are. Escape cuts long text at 200 characters by
 * default, but the log sink must write its lines whole.
 */
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Input;

namespace FestivalGuide.Engine.Tests.Input;

public class PrintableTests
{
    [Theory]
    [InlineData("plain words", "plain words")]
    [InlineData("tab\tnew\nline\r", "tab\\tnew\\nline\\r")]
    [InlineData("\u001b[2J\u001b]0;owned\u0007", "\\u001b[2J\\u001b]0;owned\\u0007")]
    [InlineData("right\u202eto left", "right\\u202eto left")]
    [InlineData("café 😀 ok", "café 😀 ok")]
    [InlineData("\u0000", "\\u0000")]
    public void What_a_terminal_would_act_on_is_escaped(string text, string shown) =>
        Assert.Equal(shown, Printable.Escape(text));

    [Fact]
    public void Long_text_is_cut_and_marked()
    {
        // The limit is 200 characters before the mark: 201 lose one and gain the ellipsis, while
        // exactly 200 stay unmarked.
        Assert.Equal(new string('a', 200) + "…", Printable.Escape(new string('a', 201)));
        Assert.Equal(new string('a', 200), Printable.Escape(new string('a', 200)));
        // Built here: test data cannot carry half a surrogate pair.
        Assert.Equal("lone \\ud800 half", Printable.Escape("lone " + (char)0xd800 + " half"));
    }

    /// <summary>
    /// Each line breaks at a different token: the frame number, the command, the key name and the
    /// wheel amount. Only the token at fault is quoted.
    /// </summary>
    [Theory]
    [InlineData("\u001b[31m5 click 1 2", "'\\u001b[31m5'")]
    [InlineData("5 \u0007beep", "'\\u0007beep'")]
    [InlineData("5 key \u009b", "'\\u009b'")]
    [InlineData("5 wheel 1\u0008", "'1\\u0008'")]
    public void A_script_error_quotes_its_token_escaped(string line, string quoted)
    {
        var e = Assert.Throws<InputScriptError>(() => InputScript.Parse(line));
        Assert.Contains(quoted, e.Message);
        // Looks at the whole message, so a raw control character outside the quotes would fail
        // too.
        Assert.DoesNotContain(e.Message, char.IsControl);
    }

    [Theory]
    [InlineData("warning: Screenshot x.png could not be shown: bad\u0000\u0000\u0000", "warning: Screenshot x.png could not be shown: bad\\u0000\\u0000\\u0000")]
    [InlineData("info: colour \u001b[31mred", "info: colour \\u001b[31mred")]
    [InlineData("info: plain café 😀", "info: plain café 😀")]
    public void A_log_line_escapes_what_is_not_printable_and_is_never_cut(string message, string written)
    {
        var output = new StringWriter();
        var level = message.StartsWith("warning", StringComparison.Ordinal) ? LogLevel.Warning : LogLevel.Info;
        // Cuts off the level word at the first colon plus the space after it; later colons belong
        // to the text. The 300 dots take the entry past the 200 characters at which Escape cuts by
        // default.
        var text = message[(message.IndexOf(':') + 2)..] + new string('.', 300);
        new TextWriterLogSink(output).Write(new LogEntry(level, text, 1));
        Assert.Equal(written + new string('.', 300), output.ToString().TrimEnd('\n'));
    }
}
