using System.Text;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI.Text;

/// <summary>
/// Breaks styled spans into lines: words wrap at spaces, a word longer than a line is cut between
/// characters, a line break always starts a new line. Sizes are canvas units, the result is pixels.
/// </summary>
public static class TextLayoutBuilder
{
    public const float LineHeightFactor = 1.3f;

    /// <summary>Where the baseline lies below the top of a line of glyphs, as a fraction of the size.</summary>
    public const float AscentFactor = 0.78f;

    public static TextLayout Build(ParsedText text, TextSettings settings, ITextMeasurer measurer) =>
        Place(BreakLines(text, settings, measurer), text.Spans, settings);

    /// <summary>The size <see cref="Build"/> would give, in pixels, without placing any run.</summary>
    public static (float Width, float Height) Measure(ParsedText text, TextSettings settings, ITextMeasurer measurer)
    {
        var lines = BreakLines(text, settings, measurer);
        var baseSizePx = BaseSizePx(settings);
        float height = 0, widest = 0;
        foreach (var line in lines)
        {
            height += LineHeight(line, baseSizePx, settings);
            widest = Math.Max(widest, line.Width);
        }
        return (widest, height);
    }

    // Pieces point into their span's text; strings are made only for the runs that get placed.
    private static List<Line> BreakLines(ParsedText text, TextSettings settings, ITextMeasurer measurer)
    {
        var lines = new List<Line> { new() };
        var pendingSpaces = new List<Piece>();
        var word = new List<Piece>();
        var spans = text.Spans;
        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            var sizePx = PixelSize(span, settings);
            var style = span.Style | settings.BaseStyle;
            var t = span.Text;
            var i = 0;
            while (i < t.Length)
            {
                if (t[i] == '\n')
                {
                    AddWord(lines, pendingSpaces, word, settings.MaxWidth, measurer, spans);
                    pendingSpaces.Clear();
                    lines[^1].MinSize = Math.Max(lines[^1].MinSize, sizePx);
                    lines.Add(new Line());
                    i++;
                    continue;
                }
                var start = i;
                var isSpace = IsSpace(t[i]);
                while (i < t.Length && t[i] != '\n' && IsSpace(t[i]) == isSpace) i++;
                var piece = new Piece(s, start, i - start, sizePx, style, measurer.MeasureText(t.AsSpan(start, i - start), sizePx, style).X);
                if (isSpace)
                {
                    AddWord(lines, pendingSpaces, word, settings.MaxWidth, measurer, spans);
                    pendingSpaces.Add(piece);
                }
                else
                {
                    word.Add(piece);
                }
            }
        }
        AddWord(lines, pendingSpaces, word, settings.MaxWidth, measurer, spans);
        return lines;
    }

    private static float BaseSizePx(TextSettings settings) => Math.Max(1, MathF.Round(settings.BaseSize * settings.Scale));

    private static float MaxSize(Line line, float baseSizePx)
    {
        if (line.Pieces.Count == 0) return Math.Max(line.MinSize, baseSizePx);
        var max = 0f;
        foreach (var p in line.Pieces) max = Math.Max(max, p.SizePx);
        return max;
    }

    private static float LineHeight(Line line, float baseSizePx, TextSettings settings) =>
        MaxSize(line, baseSizePx) * LineHeightFactor * settings.LineSpacing;

    private static bool IsSpace(char c) => c is ' ' or '\t';

    private static float PixelSize(TextSpan span, TextSettings settings)
    {
        var units = span.Size > 0 ? span.Size : settings.BaseSize * span.SizeFactor;
        return Math.Max(1, MathF.Round(units * settings.Scale));
    }

    /// <summary>Puts a word (its pieces may come from several spans) on the current line or a new one.</summary>
    private static void AddWord(List<Line> lines, List<Piece> spaces, List<Piece> word, float maxWidth, ITextMeasurer measurer, IReadOnlyList<TextSpan> spans)
    {
        if (word.Count == 0) return;
        var line = lines[^1];
        var spaceWidth = 0f;
        foreach (var sp in spaces) spaceWidth += sp.Width;
        var wordWidth = 0f;
        foreach (var p in word) wordWidth += p.Width;
        if (line.HasWord && line.Width + spaceWidth + wordWidth > maxWidth)
        {
            line = new Line();
            lines.Add(line);
        }
        else
        {
            foreach (var sp in spaces) line.Add(sp);
        }
        spaces.Clear();
        if (line.Width + wordWidth > maxWidth)
        {
            foreach (var p in word) line = Cut(lines, line, p, maxWidth, measurer, spans[p.Span].Text);
        }
        else
        {
            foreach (var p in word) line.Add(p);
        }
        line.HasWord = true;
        word.Clear();
    }

    /// <summary>Fills lines with as many characters of the piece as fit, at least one per line.</summary>
    private static Line Cut(List<Line> lines, Line line, Piece piece, float maxWidth, ITextMeasurer measurer, string text)
    {
        var start = piece.Start;
        var rest = piece.Length;
        while (rest > 0)
        {
            var take = 0;
            while (take < rest && line.Width + measurer.MeasureText(text.AsSpan(start, take + 1), piece.SizePx, piece.Style).X <= maxWidth) take++;
            if (take == 0 && line.Pieces.Count > 0)
            {
                line.HasWord = true;
                line = new Line();
                lines.Add(line);
                continue;
            }
            take = Math.Max(1, take);
            line.Add(piece with { Start = start, Length = take, Width = measurer.MeasureText(text.AsSpan(start, take), piece.SizePx, piece.Style).X });
            start += take;
            rest -= take;
        }
        return line;
    }

    private static TextLayout Place(List<Line> lines, IReadOnlyList<TextSpan> spans, TextSettings settings)
    {
        var runs = new List<PlacedRun>();
        var y = 0f;
        var widest = 0f;
        var baseSizePx = BaseSizePx(settings);
        var alignWidth = settings.MaxWidth;
        if (float.IsInfinity(alignWidth))
        {
            alignWidth = 0;
            foreach (var l in lines) alignWidth = Math.Max(alignWidth, l.Width);
        }
        foreach (var line in lines)
        {
            var maxSize = MaxSize(line, baseSizePx);
            var lineHeight = LineHeight(line, baseSizePx, settings);
            var baseline = y + (lineHeight - maxSize) / 2 + AscentFactor * maxSize;
            var x = Math.Max(0, (alignWidth - line.Width) * settings.Align);
            var k = 0;
            while (k < line.Pieces.Count)
            {
                var first = line.Pieces[k];
                var span = spans[first.Span];
                var sb = new StringBuilder();
                sb.Append(span.Text, first.Start, first.Length);
                var width = first.Width;
                var m = k + 1;
                while (m < line.Pieces.Count && line.Pieces[m].Span == first.Span)
                {
                    sb.Append(span.Text, line.Pieces[m].Start, line.Pieces[m].Length);
                    width += line.Pieces[m].Width;
                    m++;
                }
                runs.Add(new PlacedRun(sb.ToString(), x, baseline - AscentFactor * first.SizePx, width, y, lineHeight, baseline,
                    first.SizePx, first.Style, span.Color, span.Underline, span.Link, span.Mark));
                x += width;
                k = m;
            }
            widest = Math.Max(widest, line.Width);
            y += lineHeight;
        }
        return new TextLayout(runs, widest, y, lines.Count);
    }

    private readonly record struct Piece(int Span, int Start, int Length, float SizePx, FontStyle Style, float Width);

    private sealed class Line
    {
        public List<Piece> Pieces { get; } = new();

        public float Width { get; private set; }

        public float MinSize { get; set; }

        public bool HasWord { get; set; }

        public void Add(Piece p)
        {
            Pieces.Add(p);
            Width += p.Width;
        }
    }
}
