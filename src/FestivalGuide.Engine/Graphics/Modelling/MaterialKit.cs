using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Graphics.Modelling;

/// <summary>
/// Ready materials for the models. Each call makes a new material; give one material to many
/// parts to share it (a renderer copies it the first time its own material is asked for).
/// </summary>
public static class MaterialKit
{
    public const string Smoothness = "_Smoothness";

    private static readonly Lazy<Texture> SoftSpot = new(() => RadialFalloff(64));

    /// <summary>Lit, with a soft highlight; <paramref name="smoothness"/> 0 is chalk, 1 is polished.</summary>
    public static Material Lit(Color color, float smoothness = 0.35f, string name = "Lit")
    {
        var m = new Material(Shaders.Lit, name);
        m.SetColor("_BaseColor", color);
        m.SetFloat(Smoothness, smoothness);
        return m;
    }

    public static Material Matte(Color color, string name = "Matte") => Lit(color, 0.05f, name);

    public static Material Glossy(Color color, string name = "Glossy") => Lit(color, 0.85f, name);

    /// <summary>Polished to a mirror: small, bright highlights (disco tiles, chrome, glass beads).</summary>
    public static Material Mirror(Color color, string name = "Mirror") => Lit(color, 1f, name);

    /// <summary>Lit and glowing by itself (bulbs, flames, eyes that shine).</summary>
    public static Material Glowing(Color color, float strength = 1f, string name = "Glowing")
    {
        var m = Lit(color, 0.5f, name);
        m.SetColor("_EmissionColor", new Color(color.R * strength, color.G * strength, color.B * strength));
        return m;
    }

    /// <summary>Lit with a picture; <paramref name="tint"/> multiplies it.</summary>
    public static Material Textured(Texture texture, Color? tint = null, float smoothness = 0.2f, string name = "Textured")
    {
        var m = Lit(tint ?? Color.White, smoothness, name);
        m.SetTexture("_BaseMap", texture);
        return m;
    }

    /// <summary>Its colour exactly, whatever the lights (boards, signs, screens).</summary>
    public static Material Unlit(Color color, Texture? texture = null, string name = "Unlit")
    {
        var m = new Material(Shaders.Unlit, name);
        m.SetColor("_BaseColor", color);
        if (texture is not null) m.SetTexture("_BaseMap", texture);
        return m;
    }

    /// <summary>Lit and see-through by <paramref name="alpha"/>, drawn after the solid parts.</summary>
    public static Material Faded(Color color, float alpha, float smoothness = 0.6f, string name = "Faded")
    {
        var m = Lit(color.WithAlpha(alpha), smoothness, name);
        m.Transparent = true;
        return m;
    }

    /// <summary>For particle renderers: soft round sprites (or <paramref name="sprite"/>) tinted by the particles' colours.</summary>
    public static Material Particles(Color color, Texture? sprite = null, string name = "Particles")
    {
        var m = new Material(Shaders.Particle, name) { Transparent = true };
        m.SetColor("_BaseColor", color);
        if (sprite is not null) m.SetTexture("_BaseMap", sprite);
        return m;
    }

    /// <summary>A soft dark spot for under a model (see <see cref="ModelKit.AddShadow"/>): it grounds what stands on a sign.</summary>
    public static Material Shadow(float strength = 0.45f, string name = "Shadow")
    {
        var m = Unlit(new Color(0, 0, 0, Math.Clamp(strength, 0f, 1f)), SoftSpot.Value, name);
        m.Transparent = true;
        return m;
    }

    // White, opaque in the middle and fading smoothly to clear at the edge of the square's inscribed circle.
    private static Texture RadialFalloff(int size)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2 - 1;
                var dy = (y + 0.5f) / size * 2 - 1;
                var t = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)MathF.Round(255 * t * t * (3 - 2 * t));
            }
        }
        return new Texture(size, size, px, "Soft spot");
    }
}
