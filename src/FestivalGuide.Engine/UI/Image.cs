using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.UI;

/// <summary>A picture, or a plain (optionally rounded) colour fill when it has none, tinted by its colour.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in canvas units for colour fills; 0 draws square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Fits the picture inside the rectangle keeping its proportions.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Fills the rectangle keeping the picture's proportions, cutting off what overflows (before <see cref="PreserveAspect"/>).</summary>
    public bool Cover { get; set; }

    /// <summary>A soft drop shadow under colour fills: drawn first, offset by <see cref="ShadowOffset"/> units (y down).</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    public System.Numerics.Vector2 ShadowOffset { get; set; } = new(0, 6);

    /// <summary>An edge inside colour fills, <see cref="BorderWidth"/> canvas units wide; meant for opaque fills.</summary>
    public Color BorderColor { get; set; } = Color.Clear;

    public float BorderWidth { get; set; }

    public override void Draw(IRenderer renderer, RectF rect, Canvas canvas)
    {
        var color = DrawColor;
        if (Sprite is { } sprite)
        {
            if (sprite.Texture.IsReleased || color.A <= 0) return;
            if (Cover) renderer.DrawTexture(sprite.Texture, Crop(sprite.Region, rect), rect, color);
            else renderer.DrawTexture(sprite.Texture, sprite.Region, PreserveAspect ? Fit(rect, sprite.Region) : rect, color);
            return;
        }
        if (ShadowColor.A > 0)
        {
            var o = ShadowOffset * canvas.Scale;
            var shadow = new RectF(rect.X + o.X, rect.Y + o.Y, rect.Width, rect.Height);
            renderer.FillRoundedRect(shadow, Math.Max(CornerRadius, 2) * canvas.Scale, ShadowColor * Tint);
        }
        var border = BorderColor * Tint;
        if (BorderWidth > 0 && border.A > 0)
        {
            // At least a pixel, so the edge never vanishes in a small window.
            var w = Math.Max(1f, MathF.Round(BorderWidth * canvas.Scale));
            Fill(renderer, rect, CornerRadius * canvas.Scale, border);
            rect = new RectF(rect.X + w, rect.Y + w, Math.Max(0, rect.Width - 2 * w), Math.Max(0, rect.Height - 2 * w));
            if (color.A > 0) Fill(renderer, rect, Math.Max(0, CornerRadius * canvas.Scale - w), color);
            return;
        }
        if (color.A <= 0) return;
        Fill(renderer, rect, CornerRadius * canvas.Scale, color);
    }

    private static void Fill(IRenderer renderer, RectF rect, float radius, Color color)
    {
        if (radius > 0) renderer.FillRoundedRect(rect, radius, color);
        else renderer.FillRect(rect, color);
    }

    /// <summary>The middle of <paramref name="region"/> with the proportions of <paramref name="rect"/>.</summary>
    public static RectF Crop(RectF region, RectF rect)
    {
        if (region.Width <= 0 || region.Height <= 0 || rect.Width <= 0 || rect.Height <= 0) return region;
        var k = Math.Min(region.Width / rect.Width, region.Height / rect.Height);
        var w = rect.Width * k;
        var h = rect.Height * k;
        return new RectF(region.X + (region.Width - w) / 2, region.Y + (region.Height - h) / 2, w, h);
    }

    private static RectF Fit(RectF rect, RectF region)
    {
        if (region.Width <= 0 || region.Height <= 0) return rect;
        var k = Math.Min(rect.Width / region.Width, rect.Height / region.Height);
        var w = region.Width * k;
        var h = region.Height * k;
        return new RectF(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }
}
