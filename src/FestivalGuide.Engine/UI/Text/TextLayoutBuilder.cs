using System.Runtime.CompilerServices;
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

    public static TextLayout Build(ParsedText text, TextSettings settings, ITextMeasurer measurer)
    {
        var lines = new LineCollector(new List<Line>());
        BreakLines(text, settings, measurer, ref lines);
        return Place(lines.Lines, text.Spans, settings);
    }

    /// <summary>The size <see cref="Build"/> would give, in pixels, without placing any run.</summary>
    // The same walk as Build, keeping only each line's width and height: a long list measures every
    // label on its first layout, and this keeps that free of garbage.
    public static (float Width, float Height) Measure(ParsedText text, TextSettings settings, ITextMeasurer measurer)
    {
        var size = new SizeCollector(BaseSizePx(settings), settings.LineSpacing);
        BreakLines(text, settings, measurer, ref size);
        return (size.Widest, size.Height);
    }

    // Pieces point into their span's text; strings are made only for the runs that get placed.
    // Start-up measures every label of a long list before the runtime would get round to optimising the walk.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BreakLines<TSink>(ParsedText text, TextSettings settings, ITextMeasurer measurer, ref TSink sink)
        where TSink : struct, ILineSink
    {
        var scratch = Scratch.Take();
        var pendingSpaces = scratch.Spaces;
        var word = scratch.Word;
        var line = new LineState();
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
                    AddWord(ref line, ref sink, pendingSpaces, word, settings.MaxWidth, measurer, spans);
                    pendingSpaces.Clear();
                    line.MinSize = Math.Max(line.MinSize, sizePx);
                    NewLine(ref line, ref sink);
                    i++;
                    continue;
                }
                var start = i;
                var isSpace = IsSpace(t[i]);
                while (i < t.Length && t[i] != '\n' && IsSpace(t[i]) == isSpace) i++;
                var piece = new Piece(s, start, i - start, sizePx, style, measurer.MeasureText(t.AsSpan(start, i - start), sizePx, style).X);
                if (isSpace)
                {
                    AddWord(ref line, ref sink, pendingSpaces, word, settings.MaxWidth, measurer, spans);
                    pendingSpaces.Add(piece);
                }
                else
                {
                    word.Add(piece);
                }
            }
        }
        AddWord(ref line, ref sink, pendingSpaces, word, settings.MaxWidth, measurer, spans);
        sink.EndLine(line);
        Scratch.Give(scratch);
    }

    private static float BaseSizePx(TextSettings settings) => Math.Max(Math.Max(1, settings.LeastPx), MathF.Round(settings.BaseSize * settings.Scale));

    private static float MaxSize(in LineState line, float baseSizePx) =>
        line.HasPieces ? line.MaxPieceSize : Math.Max(line.MinSize, baseSizePx);

    private static float LineHeight(float maxSize, float lineSpacing) => maxSize * LineHeightFactor * lineSpacing;

    private static bool IsSpace(char c) => c is ' ' or '\t';

    private static float PixelSize(TextSpan span, TextSettings settings)
    {
        var units = span.Size > 0 ? span.Size : settings.BaseSize * span.SizeFactor;
        return Math.Max(Math.Max(1, settings.LeastPx), MathF.Round(units * settings.Scale));
    }

    private static void NewLine<TSink>(ref LineState line, ref TSink sink) where TSink : struct, ILineSink
    {
        sink.EndLine(line);
        line = new LineState();
    }

    private static void Put<TSink>(ref LineState line, ref TSink sink, in Piece piece) where TSink : struct, ILineSink
    {
        line.Width += piece.Width;
        line.MaxPieceSize = Math.Max(line.MaxPieceSize, piece.SizePx);
        line.HasPieces = true;
        sink.Add(piece);
    }

    /// <summary>Puts a word (its pieces may come from several spans) on the current line or a new one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddWord<TSink>(ref LineState line, ref TSink sink, List<Piece> spaces, List<Piece> word, float maxWidth,
        ITextMeasurer measurer, IReadOnlyList<TextSpan> spans) where TSink : struct, ILineSink
    {
        if (word.Count == 0) return;
        var spaceWidth = 0f;
        foreach (var sp in spaces) spaceWidth += sp.Width;
        var wordWidth = 0f;
        foreach (var p in word) wordWidth += p.Width;
        if (line.HasWord && line.Width + spaceWidth + wordWidth > maxWidth)
        {
            NewLine(ref line, ref sink);
        }
        else
        {
            foreach (var sp in spaces) Put(ref line, ref sink, sp);
        }
        spaces.Clear();
        if (line.Width + wordWidth > maxWidth)
        {
            foreach (var p in word) Cut(ref line, ref sink, p, maxWidth, measurer, spans[p.Span].Text);
        }
        else
        {
            foreach (var p in word) Put(ref line, ref sink, p);
        }
        line.HasWord = true;
        word.Clear();
    }

    /// <summary>Fills lines with as many characters of the piece as fit, at least one per line.</summary>
    private static void Cut<TSink>(ref LineState line, ref TSink sink, Piece piece, float maxWidth, ITextMeasurer measurer, string text)
        where TSink : struct, ILineSink
    {
        var start = piece.Start;
        var rest = piece.Length;
        while (rest > 0)
        {
            var take = 0;
            while (take < rest && line.Width + measurer.MeasureText(text.AsSpan(start, take + 1), piece.SizePx, piece.Style).X <= maxWidth) take++;
            if (take == 0 && line.HasPieces)
            {
                NewLine(ref line, ref sink);
                continue;
            }
            take = Math.Max(1, take);
            Put(ref line, ref sink, piece with { Start = start, Length = take, Width = measurer.MeasureText(text.AsSpan(start, take), piece.SizePx, piece.Style).X });
            start += take;
            rest -= take;
        }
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
            foreach (var l in lines) alignWidth = Math.Max(alignWidth, l.State.Width);
        }
        foreach (var line in lines)
        {
            var maxSize = MaxSize(line.State, baseSizePx);
            var lineHeight = LineHeight(maxSize, settings.LineSpacing);
            var baseline = y + (lineHeight - maxSize) / 2 + AscentFactor * maxSize;
            var x = Math.Max(0, (alignWidth - line.State.Width) * settings.Align);
            var k = 0;
            var pieces = line.Pieces;
            while (k < pieces.Count)
            {
                var first = pieces[k];
                var span = spans[first.Span];
                var sb = new StringBuilder();
                sb.Append(span.Text, first.Start, first.Length);
                var width = first.Width;
                var m = k + 1;
                while (m < pieces.Count && pieces[m].Span == first.Span)
                {
                    sb.Append(span.Text, pieces[m].Start, pieces[m].Length);
                    width += pieces[m].Width;
                    m++;
                }
                runs.Add(new PlacedRun(sb.ToString(), x, baseline - AscentFactor * first.SizePx, width, y, lineHeight, baseline,
                    first.SizePx, first.Style, span.Color, span.Underline, span.Link, span.Mark));
                x += width;
                k = m;
            }
            widest = Math.Max(widest, line.State.Width);
            y += lineHeight;
        }
        return new TextLayout(runs, widest, y, lines.Count);
    }

    private readonly record struct Piece(int Span, int Start, int Length, float SizePx, FontStyle Style, float Width);

    /// <summary>The line being filled: its width so far, its largest piece, the size a line break left on it.</summary>
    private struct LineState
    {
        public float Width;
        public float MaxPieceSize;
        public bool HasPieces;
        public float MinSize;
        public bool HasWord;
    }

    private sealed record Line(List<Piece> Pieces, LineState State);

    /// <summary>Where the line-breaking walk hands its pieces and finished lines.</summary>
    private interface ILineSink
    {
        void Add(in Piece piece);

        void EndLine(in LineState line);
    }

    /// <summary>Keeps every line with its pieces, for placing runs.</summary>
    private struct LineCollector(List<Line> lines) : ILineSink
    {
        private List<Piece> pieces = new();

        public readonly List<Line> Lines => lines;

        public readonly void Add(in Piece piece) => pieces.Add(piece);

        public void EndLine(in LineState line)
        {
            lines.Add(new Line(pieces, line));
            pieces = new List<Piece>();
        }
    }

    /// <summary>Keeps only the widest line and the height so far.</summary>
    private struct SizeCollector(float baseSizePx, float lineSpacing) : ILineSink
    {
        public float Widest { get; private set; }

        public float Height { get; private set; }

        public readonly void Add(in Piece piece) { }

        public void EndLine(in LineState line)
        {
            Height += LineHeight(MaxSize(line, baseSizePx), lineSpacing);
            Widest = Math.Max(Widest, line.Width);
        }
    }

    /// <summary>The walk's word and space buffers, kept per thread so measuring makes no garbage.</summary>
    private sealed class Scratch
    {
        [ThreadStatic]
        private static Scratch? free;

        public List<Piece> Spaces { get; } = new();

        public List<Piece> Word { get; } = new();

        // Taken out while in use, so a measurer that measured text itself would get its own.
        public static Scratch Take()
        {
            var s = free ?? new Scratch();
            free = null;
            return s;
        }

        public static void Give(Scratch s)
        {
            s.Spaces.Clear();
            s.Word.Clear();
            free = s;
        }
    }
}
