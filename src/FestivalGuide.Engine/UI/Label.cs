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
    private readonly LayoutCache wrapped = new();
    private readonly LayoutCache unwrapped = new();
    private float fontSize = 28;
    private FontStyle fontStyle = FontStyle.Regular;
    private bool wordWrap = true;
    private bool richText = true;
    private float lineSpacing = 1f;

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
            LayoutChange.Mark(this);
        }
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => LayoutChange.Set(this, ref lineSpacing, value);
    }

    public ParsedText Parsed => parsed ??= RichTextParser.Parse(text, RichText);

    /// <summary>The links of the text, in order; a link's index is its place here.</summary>
    public IReadOnlyList<LinkInfo> LinkInfo => Parsed.Links;

    /// <summary>The visible characters, markup removed.</summary>
    public string PlainText => Parsed.PlainText;

    public float GetPreferredWidth(LayoutContext context) =>
        Layout(float.PositiveInfinity, context.Scale, context.Measurer).Width / context.Scale;

    public float GetPreferredHeight(LayoutContext context, float width) =>
        Layout(WordWrap ? width * context.Scale : float.PositiveInfinity, context.Scale, context.Measurer).Height / context.Scale;

    /// <summary>The index in <see cref="LinkInfo"/> of the link under a window position, or -1.</summary>
    public int FindIntersectingLink(Vector2 screenPosition)
    {
        if (LinkInfo.Count == 0 || Canvas.FindFor(SceneObject.GetComponent<RectTransform>()!) is not { } canvas) return -1;
        var rect = SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var layout = Layout(WordWrap ? rect.Width : float.PositiveInfinity, canvas.Scale, canvas.Measurer);
        var origin = Origin(rect, layout);
        foreach (var run in layout.Runs)
        {
            if (run.Link < 0) continue;
            var box = new RectF(origin.X + run.X, origin.Y + run.LineTop, run.Width, run.LineHeight);
            if (box.Contains(screenPosition)) return run.Link;
        }
        return -1;
    }

    public override void Draw(IRenderer renderer, RectF rect, Canvas canvas)
    {
        if (text.Length == 0) return;
        // Measured as layout measured, so the cached layout serves both.
        var layout = Layout(WordWrap ? rect.Width : float.PositiveInfinity, canvas.Scale, canvas.Measurer);
        var origin = Origin(rect, layout);
        var clip = DrawClip;
        foreach (var run in layout.Runs)
        {
            var top = origin.Y + run.LineTop;
            if (top > clip.Bottom || top + run.LineHeight < clip.Y) continue;
            var color = (run.Color ?? Color) * Tint;
            var at = new Vector2(MathF.Round(origin.X + run.X), MathF.Round(origin.Y + run.Y));
            renderer.DrawText(run.Text, at, run.SizePx, color, run.Style);
            if (run.Underline)
            {
                var y = MathF.Round(origin.Y + run.Baseline + run.SizePx * 0.12f);
                renderer.DrawLine(new Vector2(at.X, y), new Vector2(at.X + run.Width, y), Math.Max(1, MathF.Round(run.SizePx / 16)), color);
            }
        }
    }

    protected override void OnActivate() => LayoutChange.Mark(this);

    protected override void OnDeactivate() => LayoutChange.Mark(this);

    private Vector2 Origin(RectF rect, TextLayout layout)
    {
        var vertical = ((int)Alignment / 3) switch { 0 => 0f, 1 => 0.5f, _ => 1f };
        var horizontal = ((int)Alignment % 3) switch { 0 => 0f, 1 => 0.5f, _ => 1f };
        var x = WordWrap ? rect.X : rect.X + (rect.Width - layout.Width) * horizontal;
        return new Vector2(x, rect.Y + (rect.Height - layout.Height) * vertical);
    }

    private float HorizontalAlign => ((int)Alignment % 3) switch { 0 => 0f, 1 => 0.5f, _ => 1f };

    private TextLayout Layout(float widthPx, float scale, ITextMeasurer measurer)
    {
        var cache = float.IsPositiveInfinity(widthPx) ? unwrapped : wrapped;
        var settings = new TextSettings(FontSize, FontStyle, widthPx, HorizontalAlign, LineSpacing, scale);
        var p = Parsed;
        if (cache.Layout is { } hit && ReferenceEquals(cache.Text, p) && cache.Settings == settings && ReferenceEquals(cache.Measurer, measurer))
            return hit;
        cache.Text = p;
        cache.Settings = settings;
        cache.Measurer = measurer;
        cache.Layout = TextLayoutBuilder.Build(p, settings, measurer);
        return cache.Layout;
    }

    private sealed class LayoutCache
    {
        public ParsedText? Text { get; set; }

        public TextSettings Settings { get; set; }

        public ITextMeasurer? Measurer { get; set; }

        public TextLayout? Layout { get; set; }
    }
}
