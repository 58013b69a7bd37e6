/*
 * Keeps colour keys and alpha keys in two separate arrays, each sorted by time as it is assigned.
 * Evaluate clamps the time once, then looks up colour and alpha independently, so the two lists
 * may differ in length and spacing. Both lookups walk forward to the first key at or after the
 * time and rely on that sorting.
 */
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Graphics;

/// <summary>
/// Colour keys and alpha keys over [0, 1], blended linearly between neighbouring keys and held
/// beyond the first and last key. No keys reads as opaque white.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] colorKeys = Array.Empty<GradientColorKey>();
    private GradientAlphaKey[] alphaKeys = Array.Empty<GradientAlphaKey>();

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[]? alphaKeys = null)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys ?? Array.Empty<GradientAlphaKey>();
    }

    /// <summary>Evenly spaced opaque colours, the first at 0 and the last at 1.</summary>
    public static Gradient Of(params Color[] colors)
    {
        // Three colours land at 0, 0.5 and 1. A single colour is put at 0, since the division
        // would otherwise be 0 / 0.
        var keys = new GradientColorKey[colors.Length];
        for (var i = 0; i < colors.Length; i++)
            keys[i] = new GradientColorKey(colors[i], colors.Length == 1 ? 0f : i / (float)(colors.Length - 1));
        return new Gradient(keys);
    }

    public GradientColorKey[] ColorKeys
    {
        get => colorKeys;
        // OrderBy is stable and ToArray makes a new array, so keys with equal times keep their
        // given order and the caller's array is not reordered.
        set => colorKeys = value.OrderBy(k => k.Time).ToArray();
    }

    public GradientAlphaKey[] AlphaKeys
    {
        get => alphaKeys;
        set => alphaKeys = value.OrderBy(k => k.Time).ToArray();
    }

    public Color Evaluate(float time)
    {
        // Math.Clamp passes NaN through, so NaN is turned into 0 first.
        var t = float.IsNaN(time) ? 0f : Math.Clamp(time, 0f, 1f);
        var rgb = EvaluateColor(t);
        return rgb with { A = EvaluateAlpha(t) };
    }

    private Color EvaluateColor(float t)
    {
        if (colorKeys.Length == 0) return Color.White;
        if (t <= colorKeys[0].Time) return colorKeys[0].Color;
        for (var i = 1; i < colorKeys.Length; i++)
        {
            var b = colorKeys[i];
            if (t > b.Time) continue;
            var a = colorKeys[i - 1];
            var span = b.Time - a.Time;
            // With keys at 0.2 and 0.6, time 0.3 blends (0.3 - 0.2) / 0.4 = a quarter of the way.
            // Two keys at 0.5 make a hard step: 0.5 itself gives the first, anything just above
            // starts from the second.
            return span <= 0 ? b.Color : Color.Lerp(a.Color, b.Color, (t - a.Time) / span);
        }
        return colorKeys[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        if (alphaKeys.Length == 0) return 1f;
        if (t <= alphaKeys[0].Time) return alphaKeys[0].Alpha;
        for (var i = 1; i < alphaKeys.Length; i++)
        {
            var b = alphaKeys[i];
            if (t > b.Time) continue;
            var a = alphaKeys[i - 1];
            var span = b.Time - a.Time;
            return span <= 0 ? b.Alpha : a.Alpha + (b.Alpha - a.Alpha) * (t - a.Time) / span;
        }
        return alphaKeys[^1].Alpha;
    }
}
