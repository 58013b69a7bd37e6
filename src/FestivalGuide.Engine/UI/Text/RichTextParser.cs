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
        private static readonly string[] Names = ["b", "i", "u", "br", "color", "mark", "size", "link"];
        private readonly List<TextSpan> spans = new();
        // Made when first needed: most texts use one tag or two.
        private List<LinkInfo>? links;
        private Stack<Color>? colors;
        private Stack<Color>? marks;
        private Stack<(float Size, float Factor)>? sizes;
        private string? linkId;
        private int linkFirstSpan;
        private int bold, italic, underline;

        public void Append(string s)
        {
            if (s.Length == 0) return;
            s = s.Replace("\r", "");
            if (s.Length == 0) return;
            var style = (bold > 0 ? FontStyle.Bold : FontStyle.Regular) | (italic > 0 ? FontStyle.Italic : FontStyle.Regular);
            var (size, factor) = sizes is { Count: > 0 } ? sizes.Peek() : (0f, 1f);
            Color? color = colors is { Count: > 0 } ? colors.Peek() : null;
            Color? mark = marks is { Count: > 0 } ? marks.Peek() : null;
            spans.Add(new TextSpan(s, style, color, size, factor, underline > 0, linkId is null ? -1 : links?.Count ?? 0, mark));
        }

        public bool TryApplyTag(ReadOnlySpan<char> tag)
        {
            var closing = tag.Length > 0 && tag[0] == '/';
            var body = closing ? tag[1..] : tag;
            var eq = body.IndexOf('=');
            var name = KnownName((eq < 0 ? body : body[..eq]).Trim());
            if (name is null) return false;
            if (closing) return Close(name, eq < 0);
            var value = eq < 0 ? null : Unquote(body[(eq + 1)..].Trim()).ToString();
            switch (name)
            {
                case "b" when value is null: bold++; return true;
                case "i" when value is null: italic++; return true;
                case "u" when value is null: underline++; return true;
                case "br" when value is null: Append("\n"); return true;
                case "color" when value is not null && TryColor(value, out var color): (colors ??= new()).Push(color); return true;
                case "mark" when value is not null && TryColor(value, out var mark): (marks ??= new()).Push(mark); return true;
                case "size" when value is not null && TrySize(value, out var size): (sizes ??= new()).Push(size); return true;
                case "link" when value is not null:
                    EndLink();
                    linkId = value;
                    linkFirstSpan = spans.Count;
                    return true;
                default: return false;
            }
        }

        public ParsedText Finish()
        {
            EndLink();
            return new ParsedText(spans, links is null ? NoLinks : links, Concat(0));
        }

        // The visible text, and a link's, is its spans' texts one after another.
        private string Concat(int from)
        {
            var count = spans.Count - from;
            if (count <= 0) return "";
            if (count == 1) return spans[from].Text;
            var length = 0;
            for (var k = from; k < spans.Count; k++) length += spans[k].Text.Length;
            return string.Create(length, (spans, from), static (chars, state) =>
            {
                var at = 0;
                for (var k = state.from; k < state.spans.Count; k++)
                {
                    state.spans[k].Text.CopyTo(chars[at..]);
                    at += state.spans[k].Text.Length;
                }
            });
        }

        // Tag names are matched as ToLowerInvariant would have them; ASCII ones without a copy.
        private static string? KnownName(ReadOnlySpan<char> name)
        {
            if (Ascii.IsValid(name))
            {
                foreach (var known in Names)
                {
                    if (Ascii.EqualsIgnoreCase(name, known)) return known;
                }
                return null;
            }
            var lower = name.ToString().ToLowerInvariant();
            return Array.IndexOf(Names, lower) >= 0 ? lower : null;
        }

        private bool Close(string name, bool bare)
        {
            if (!bare) return false;
            switch (name)
            {
                case "b": bold = Math.Max(0, bold - 1); return true;
                case "i": italic = Math.Max(0, italic - 1); return true;
                case "u": underline = Math.Max(0, underline - 1); return true;
                case "color": colors?.TryPop(out _); return true;
                case "mark": marks?.TryPop(out _); return true;
                case "size": sizes?.TryPop(out _); return true;
                case "link": EndLink(); return true;
                default: return false;
            }
        }

        private void EndLink()
        {
            if (linkId is null) return;
            (links ??= new()).Add(new LinkInfo(linkId, Concat(linkFirstSpan)));
            linkId = null;
        }

        private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v) =>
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
