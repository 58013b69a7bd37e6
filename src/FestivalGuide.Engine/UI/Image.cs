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
        if (color.A <= 0) return;
        if (CornerRadius > 0) renderer.FillRoundedRect(rect, CornerRadius * canvas.Scale, color);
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
