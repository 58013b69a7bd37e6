using System.Globalization;
using System.Text;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI.Text;

/// <summary>
/// Reads label markup: &lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;color=#rrggbb[aa]&gt;, &lt;size=N&gt; or
/// &lt;size=N%&gt;, &lt;link="id"&gt;, &lt;mark=#rrggbb[aa]&gt; (a highlight behind the text) and &lt;br&gt;, each closed by its end tag. A tag it does not
/// know, or one it cannot read, stays in the text as written; an end tag without its start is dropped.
/// </summary>
public static class RichTextParser
{
    private static readonly LinkInfo[] NoLinks = [];

    public static ParsedText Parse(string text, bool rich = true)
    {
        // Most texts hold no markup: one span of the whole text, nothing copied. Only '<' starts
        // markup and only '\r' is dropped, so without them the walk below gives just that.
        if (rich ? text.AsSpan().IndexOfAny('<', '\r') < 0 : !text.Contains('\r')) return Unstyled(text);
        return ParseMarkup(text, rich);
    }

    /// <summary>The full walk, for text that may hold markup or carriage returns.</summary>
    internal static ParsedText ParseMarkup(string text, bool rich)
    {
        var state = new State();
        if (!rich)
        {
            state.Append(text);
            return state.Finish();
        }
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i && state.TryApplyTag(text.AsSpan(i + 1, close - i - 1)))
                {
                    i = close + 1;
                    continue;
                }
            }
            var next = text.IndexOf('<', i + 1);
            var end = next < 0 ? text.Length : next;
            state.Append(text[i..end]);
            i = end;
        }
        return state.Finish();
    }

    private static ParsedText Unstyled(string text) =>
        text.Length == 0
            ? new ParsedText([], NoLinks, "")
            : new ParsedText([new TextSpan(text, FontStyle.Regular, null, 0f, 1f, false, -1)], NoLinks, text);

    /// <summary>Whether the text between a '&lt;' and its '&gt;' is markup the parser reads (and so would not show).</summary>
    public static bool IsTag(ReadOnlySpan<char> body) => new State().TryApplyTag(body);

    private sealed class State
    {
        private readonly List<TextSpan> spans = new();
        private readonly List<LinkInfo> links = new();
        private readonly StringBuilder plain = new();
        private readonly StringBuilder linkText = new();
        private readonly Stack<Color> colors = new();
        private readonly Stack<Color> marks = new();
        private readonly Stack<(float Size, float Factor)> sizes = new();
        private string? linkId;
        private int bold, italic, underline;

        public void Append(string s)
        {
            if (s.Length == 0) return;
            s = s.Replace("\r", "");
            if (s.Length == 0) return;
            var style = (bold > 0 ? FontStyle.Bold : FontStyle.Regular) | (italic > 0 ? FontStyle.Italic : FontStyle.Regular);
            var (size, factor) = sizes.Count > 0 ? sizes.Peek() : (0f, 1f);
            Color? color = colors.Count > 0 ? colors.Peek() : null;
            Color? mark = marks.Count > 0 ? marks.Peek() : null;
            spans.Add(new TextSpan(s, style, color, size, factor, underline > 0, linkId is null ? -1 : links.Count, mark));
            plain.Append(s);
            if (linkId is not null) linkText.Append(s);
        }

        public bool TryApplyTag(ReadOnlySpan<char> tag)
        {
            var closing = tag.Length > 0 && tag[0] == '/';
            var body = closing ? tag[1..] : tag;
            var eq = body.IndexOf('=');
            var name = (eq < 0 ? body : body[..eq]).Trim().ToString().ToLowerInvariant();
            var value = eq < 0 ? null : Unquote(body[(eq + 1)..].Trim().ToString());
            if (closing) return Close(name, eq < 0);
            switch (name)
            {
                case "b" when value is null: bold++; return true;
                case "i" when value is null: italic++; return true;
                case "u" when value is null: underline++; return true;
                case "br" when value is null: Append("\n"); return true;
                case "color" when value is not null && TryColor(value, out var color): colors.Push(color); return true;
                case "mark" when value is not null && TryColor(value, out var mark): marks.Push(mark); return true;
                case "size" when value is not null && TrySize(value, out var size): sizes.Push(size); return true;
                case "link" when value is not null:
                    EndLink();
                    linkId = value;
                    return true;
                default: return false;
            }
        }

        public ParsedText Finish()
        {
            EndLink();
            return new ParsedText(spans, links, plain.ToString());
        }

        private bool Close(string name, bool bare)
        {
            if (!bare) return false;
            switch (name)
            {
                case "b": bold = Math.Max(0, bold - 1); return true;
                case "i": italic = Math.Max(0, italic - 1); return true;
                case "u": underline = Math.Max(0, underline - 1); return true;
                case "color": colors.TryPop(out _); return true;
                case "mark": marks.TryPop(out _); return true;
                case "size": sizes.TryPop(out _); return true;
                case "link": EndLink(); return true;
                default: return false;
            }
        }

        private void EndLink()
        {
            if (linkId is null) return;
            links.Add(new LinkInfo(linkId, linkText.ToString()));
            linkId = null;
            linkText.Clear();
        }

        private static string Unquote(string v) =>
            v.Length >= 2 && (v[0] == '"' && v[^1] == '"' || v[0] == '\'' && v[^1] == '\'') ? v[1..^1] : v;

        private static bool TryColor(string value, out Color color)
        {
            color = default;
            var hex = value.StartsWith('#') ? value[1..] : null;
            if (hex is null || hex.Length is not (6 or 8) || !hex.All(Uri.IsHexDigit)) return false;
            color = Color.FromHex(value);
            return true;
        }

        private static bool TrySize(string value, out (float Size, float Factor) size)
        {
            size = default;
            var percent = value.EndsWith('%');
            var number = percent ? value[..^1] : value;
            if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n <= 0 || float.IsInfinity(n)) return false;
            size = percent ? (0f, n / 100f) : (n, 1f);
            return true;
        }
    }
}
