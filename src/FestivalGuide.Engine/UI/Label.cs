using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI.Text;

namespace FestivalGuide.Engine.UI;

/// <summary>
/// Marked-up text (see <see cref="RichTextParser"/>) wrapped to its rectangle. Sizes are canvas
/// units; text is laid out and drawn at whole pixel sizes so that it stays crisp. Its layout is
/// kept until the text, the width or the scale changes.
/// </summary>
public sealed class Label : Graphic, ILayoutSource
{
    private string text = "";
    private ParsedText? parsed;
    // Made on first use: most labels are only ever measured one way.
    private LayoutCache? wrapped;
    private LayoutCache? unwrapped;
    private LayoutCache? markedWrapped;
    private LayoutCache? markedUnwrapped;
    private Func<string, string>? marker;
    private Func<string, Func<string, bool>, string>? fitter;
    private ParsedText? markedParsed;
    private string? markedSource;
    private (string Text, float Width, TextSettings Settings, ITextMeasurer Measurer, string Fitted)? fitted;
    private float fontSize = 28;
    private FontStyle fontStyle = FontStyle.Regular;
    private bool wordWrap = true;
    private bool richText = true;
    private float lineSpacing = 1f;
    private float maxTextScale = float.PositiveInfinity;
    private Padding padding;

    public Label() => RaycastTarget = true;

    /// <summary>The raw text, markup included.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, text) || value == text) return;
            text = value;
            parsed = null;
            markedParsed = null;
            LayoutChange.Mark(this);
        }
    }

    public float FontSize
    {
        get => fontSize;
        set => LayoutChange.Set(this, ref fontSize, value);
    }

    public FontStyle FontStyle
    {
        get => fontStyle;
        set => LayoutChange.Set(this, ref fontStyle, value);
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public bool WordWrap
    {
        get => wordWrap;
        set => LayoutChange.Set(this, ref wordWrap, value);
    }

    public bool RichText
    {
        get => richText;
        set
        {
            if (richText == value) return;
            richText = value;
            parsed = null;
            markedParsed = null;
            LayoutChange.Mark(this);
        }
    }

    /// <summary>Space kept clear inside the rectangle, in canvas units (room for a corner button).</summary>
    public Padding Padding
    {
        get => padding;
        set => LayoutChange.Set(this, ref padding, value);
    }

    /// <summary>How far the visitor's text size may grow this text: for text in boxes that cannot grow (bars, buttons).</summary>
    public float MaxTextScale
    {
        get => maxTextScale;
        set => LayoutChange.Set(this, ref maxTextScale, value);
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => LayoutChange.Set(this, ref lineSpacing, value);
    }

    public ParsedText Parsed => parsed ??= RichTextParser.Parse(text, RichText);

    /// <summary>
    /// When set, links are drawn in this colour (unless their markup gives one) and underlined, so
    /// they read as links without any markup of their own. Drawing only: it moves no glyph.
    /// </summary>
    public Color? LinkColor { get; set; }

    /// <summary>
    /// Adds markup to the text as it is drawn, never as it is measured: for marks that leave every
    /// glyph where it was (a highlight), so setting it costs no layout and only drawn labels apply it.
    /// </summary>
    public Func<string, string>? Marker
    {
        get => marker;
        set
        {
            if (ReferenceEquals(marker, value)) return;
            marker = value;
            markedParsed = null;
        }
    }

    /// <summary>
    /// Shortens the text to its box as it is drawn, for a one-line label whose box cannot grow: given
    /// the text and a test of whether a candidate fits on one line, it returns what to draw (before
    /// the <see cref="Marker"/>). Asked again only when the text, the box or the text size changes.
    /// </summary>
    public Func<string, Func<string, bool>, string>? Fitter
    {
        get => fitter;
        set
        {
            if (ReferenceEquals(fitter, value)) return;
            fitter = value;
            fitted = null;
        }
    }

    /// <summary>The text as drawn: <see cref="Text"/> (as last fitted to its box) with the <see cref="Marker"/>'s markup.</summary>
    public string MarkedText => Marked(fitted is { } f && f.Text == text ? f.Fitted : text);

    private string Marked(string source) => marker is null ? source : marker(source);

    private ParsedText DrawnParsed(string source)
    {
        if (marker is null && ReferenceEquals(source, text)) return Parsed;
        var drawn = Marked(source);
        if (markedParsed is null || markedSource != drawn)
        {
            markedParsed = RichTextParser.Parse(drawn, RichText);
            markedSource = drawn;
        }
        return markedParsed;
    }

    private string Fitted(float widthPx, float scale, float textScale, ITextMeasurer measurer, float leastPx)
    {
        if (fitter is null) return text;
        var settings = new TextSettings(DrawnSize(scale, textScale, leastPx), FontStyle, float.PositiveInfinity, HorizontalAlign, LineSpacing, scale, leastPx);
        if (fitted is { } f && f.Text == text && f.Width == widthPx && f.Settings == settings && ReferenceEquals(f.Measurer, measurer)) return f.Fitted;
        var shown = fitter(text, candidate => TextLayoutBuilder.Measure(RichTextParser.Parse(candidate, RichText), settings, measurer).Width <= widthPx + 0.5f);
        fitted = (text, widthPx, settings, measurer, shown);
        return shown;
    }

    /// <summary>The links of the text, in order; a link's index is its place here.</summary>
    public IReadOnlyList<LinkInfo> LinkInfo => Parsed.Links;

    /// <summary>The visible characters, markup removed.</summary>
    public string PlainText => Parsed.PlainText;

    public float GetPreferredWidth(LayoutContext context) =>
        Size(float.PositiveInfinity, context.Scale, context.TextScale, context.Measurer, context.LeastTextPixels).Width / context.Scale + padding.Horizontal;

    public float GetPreferredHeight(LayoutContext context, float width) =>
        Size(WordWrap ? Math.Max(0, width - padding.Horizontal) * context.Scale : float.PositiveInfinity, context.Scale, context.TextScale, context.Measurer, context.LeastTextPixels).Height / context.Scale
        + padding.Vertical;

    /// <summary>The index in <see cref="LinkInfo"/> of the link under a window position, or -1.</summary>
    public int FindIntersectingLink(Vector2 screenPosition)
    {
        if (LinkInfo.Count == 0 || Canvas.FindFor(SceneObject.GetComponent<RectTransform>()!) is not { } canvas) return -1;
        var rect = Inset(SceneObject.GetComponent<RectTransform>()!.ScreenRect, canvas.Scale);
        var layout = Layout(WordWrap ? rect.Width : float.PositiveInfinity, canvas.Scale, canvas.TextScale, canvas.Measurer, canvas.LeastTextPixels);
        var origin = Origin(rect, layout);
        for (var index = 0; index < layout.Runs.Count; index++)
        {
            var run = layout.Runs[index];
            if (run.Link < 0) continue;
            var box = new RectF(origin.X + run.X, origin.Y + run.LineTop, run.Width, run.LineHeight);
            if (box.Contains(screenPosition)) return run.Link;
        }
        return -1;
    }

    /// <summary>The window box round the first line of a link's text (the whole link when it fits one line), or null when it is not laid out.</summary>
    public RectF? LinkBounds(int link)
    {
        if (link < 0 || link >= LinkInfo.Count || Canvas.FindFor(SceneObject.GetComponent<RectTransform>()!) is not { } canvas) return null;
        var rect = Inset(SceneObject.GetComponent<RectTransform>()!.ScreenRect, canvas.Scale);
        var layout = Layout(WordWrap ? rect.Width : float.PositiveInfinity, canvas.Scale, canvas.TextScale, canvas.Measurer, canvas.LeastTextPixels);
        var origin = Origin(rect, layout);
        RectF? box = null;
        for (var index = 0; index < layout.Runs.Count; index++)
        {
            var run = layout.Runs[index];
            if (run.Link != link) continue;
            var r = new RectF(origin.X + run.X, origin.Y + run.LineTop, run.Width, run.LineHeight);
            if (box is not { } b) box = r;
            else if (Math.Abs(r.Y - b.Y) < 0.5f) box = new RectF(Math.Min(b.X, r.X), b.Y, Math.Max(b.Right, r.Right) - Math.Min(b.X, r.X), b.Height);
            else break;
        }
        return box;
    }

    public override void Draw(IRenderer renderer, RectF rect, Canvas canvas)
    {
        if (text.Length == 0) return;
        rect = Inset(rect, canvas.Scale);
        // Measured as layout measured, so the cached layout serves both.
        var textScale = canvas.TextScale;
        var source = Fitted(rect.Width, canvas.Scale, textScale, canvas.Measurer, canvas.LeastTextPixels);
        var layout = marker is null && ReferenceEquals(source, text)
            ? Layout(WordWrap ? rect.Width : float.PositiveInfinity, canvas.Scale, textScale, canvas.Measurer, canvas.LeastTextPixels)
            : Layout(WordWrap ? rect.Width : float.PositiveInfinity, canvas.Scale, textScale, canvas.Measurer, canvas.LeastTextPixels, DrawnParsed(source), WordWrap ? markedWrapped ??= new() : markedUnwrapped ??= new());
        var origin = Origin(rect, layout);
        var clip = DrawClip;
        // By index: a foreach over the list's interface would box its enumerator on every draw.
        for (var index = 0; index < layout.Runs.Count; index++)
        {
            var run = layout.Runs[index];
            var top = origin.Y + run.LineTop;
            if (top > clip.Bottom || top + run.LineHeight < clip.Y) continue;
            var isLink = run.Link >= 0 && LinkColor is not null;
            var color = (run.Color ?? (isLink ? LinkColor!.Value : Color)) * Tint;
            var at = new Vector2(MathF.Round(origin.X + run.X), MathF.Round(origin.Y + run.Y));
            if (run.Mark is { } mark)
                renderer.FillRoundedRect(new RectF(at.X, MathF.Round(top + run.LineHeight * 0.08f), run.Width, MathF.Round(run.LineHeight * 0.84f)),
                    Math.Max(2, run.SizePx / 6), mark * Tint);
            renderer.DrawText(run.Text, at, run.SizePx, color, run.Style);
            if (run.Underline || isLink)
            {
                var y = MathF.Round(origin.Y + run.Baseline + run.SizePx * 0.12f);
                renderer.DrawLine(new Vector2(at.X, y), new Vector2(at.X + run.Width, y), Math.Max(1, MathF.Round(run.SizePx / 16)), color);
            }
        }
    }

    protected override void OnActivate() => LayoutChange.Mark(this);

    protected override void OnDeactivate() => LayoutChange.Mark(this);

    private RectF Inset(RectF rect, float scale) => padding == default
        ? rect
        : new RectF(rect.X + padding.Left * scale, rect.Y + padding.Top * scale,
            Math.Max(0, rect.Width - padding.Horizontal * scale), Math.Max(0, rect.Height - padding.Vertical * scale));

    private Vector2 Origin(RectF rect, TextLayout layout)
    {
        var vertical = ((int)Alignment / 3) switch { 0 => 0f, 1 => 0.5f, _ => 1f };
        var horizontal = ((int)Alignment % 3) switch { 0 => 0f, 1 => 0.5f, _ => 1f };
        var x = WordWrap ? rect.X : rect.X + (rect.Width - layout.Width) * horizontal;
        return new Vector2(x, rect.Y + (rect.Height - layout.Height) * vertical);
    }

    private float HorizontalAlign => ((int)Alignment % 3) switch { 0 => 0f, 1 => 0.5f, _ => 1f };

    private TextLayout Layout(float widthPx, float scale, float textScale, ITextMeasurer measurer, float leastPx) =>
        Layout(widthPx, scale, textScale, measurer, leastPx, Parsed, float.IsPositiveInfinity(widthPx) ? unwrapped ??= new() : wrapped ??= new());

    private TextLayout Layout(float widthPx, float scale, float textScale, ITextMeasurer measurer, float leastPx, ParsedText p, LayoutCache cache)
    {
        var settings = new TextSettings(DrawnSize(scale, textScale, leastPx), FontStyle, widthPx, HorizontalAlign, LineSpacing, scale, leastPx);
        if (cache.Layout is { } hit && cache.Matches(p, settings, measurer)) return hit;
        cache.Keep(p, settings, measurer);
        cache.Layout = TextLayoutBuilder.Build(p, settings, measurer);
        cache.Size = (cache.Layout.Width, cache.Layout.Height);
        return cache.Layout;
    }

    // Layout only measures; the runs are placed when the text is first drawn, so a long list's
    // texts cost their placing only once they come into view.
    /// <summary>
    /// The size the text is drawn at, in units: its own, grown by the visitor's text size (up to
    /// <see cref="MaxTextScale"/>), and never under <paramref name="leastPx"/> window pixels.
    /// </summary>
    public float DrawnSize(float scale, float textScale, float leastPx) =>
        Math.Max(FontSize * Math.Min(textScale, maxTextScale), scale > 0 ? leastPx / scale : 0);

    private (float Width, float Height) Size(float widthPx, float scale, float textScale, ITextMeasurer measurer, float leastPx)
    {
        var cache = float.IsPositiveInfinity(widthPx) ? unwrapped ??= new() : wrapped ??= new();
        var settings = new TextSettings(DrawnSize(scale, textScale, leastPx), FontStyle, widthPx, HorizontalAlign, LineSpacing, scale, leastPx);
        var p = Parsed;
        if (cache.Size is { } hit && cache.Matches(p, settings, measurer)) return hit;
        cache.Keep(p, settings, measurer);
        cache.Size = TextLayoutBuilder.Measure(p, settings, measurer);
        return cache.Size.Value;
    }

    private sealed class LayoutCache
    {
        private ParsedText? text;
        private TextSettings settings;
        private ITextMeasurer? measurer;

        public TextLayout? Layout { get; set; }

        public (float Width, float Height)? Size { get; set; }

        public bool Matches(ParsedText p, TextSettings s, ITextMeasurer m) =>
            ReferenceEquals(text, p) && settings == s && ReferenceEquals(measurer, m);

        public void Keep(ParsedText p, TextSettings s, ITextMeasurer m)
        {
            if (Matches(p, s, m)) return;
            text = p;
            settings = s;
            measurer = m;
            Layout = null;
            Size = null;
        }
    }
}
