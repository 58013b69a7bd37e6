using System.Numerics;

namespace FestivalGuide.Engine.Rendering;

/// <summary>A picture cut from a texture: the region, its pixels per unit and its pivot (0..1, from bottom left).</summary>
public sealed record Sprite(Texture Texture, RectF Region, float PixelsPerUnit, Vector2 Pivot)
{
    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = 100f) =>
        new(texture, new RectF(0, 0, texture.Width, texture.Height), pixelsPerUnit, new Vector2(0.5f, 0.5f));
}
