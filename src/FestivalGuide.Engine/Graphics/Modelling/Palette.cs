/*
 * Parses a fixed set of colours from hex strings when the type initialises and keeps them
 * read-only, so editing one string recolours whatever reads that field after the next start.
 */
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Engine.Graphics.Modelling;

/// <summary>The warm festival colours the models share, so scenes look like one set.</summary>
public static class Palette
{
    /// <summary>
    /// Hex pairs run red, green, blue: f2, b3, 3d is 242, 179, 61 of 255. An exception from one
    /// initialiser would make the whole class unusable, so a malformed string can affect more than
    /// its own field.
    /// </summary>
    public static readonly Color Gold = Color.FromHex("#f2b33d");
    public static readonly Color Amber = Color.FromHex("#e08a2c");
    public static readonly Color Mane = Color.FromHex("#a4521f");
    public static readonly Color Fur = Color.FromHex("#e7b16a");
    public static readonly Color Cream = Color.FromHex("#f7ead2");
    public static readonly Color Paper = Color.FromHex("#fbf7ef");
    /// <summary>
    /// Not neutral: blue (56) is twice red (27), so it reads as navy beside true black.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#1b2038");
    public static readonly Color Charcoal = Color.FromHex("#33363f");
    public static readonly Color Stone = Color.FromHex("#8d8a86");
    public static readonly Color Rock = Color.FromHex("#5d5752");
    public static readonly Color Bark = Color.FromHex("#6b4428");
    public static readonly Color Wood = Color.FromHex("#b07a45");
    public static readonly Color Leaf = Color.FromHex("#4f9d4a");
    public static readonly Color Moss = Color.FromHex("#2f6b3a");
    public static readonly Color Rose = Color.FromHex("#d9435e");
    public static readonly Color Crimson = Color.FromHex("#b01e3c");
    public static readonly Color Blush = Color.FromHex("#f3a6b4");
    public static readonly Color Sky = Color.FromHex("#5fb4e8");
    public static readonly Color Lagoon = Color.FromHex("#2a8f9d");
    public static readonly Color Lavender = Color.FromHex("#a68be0");
    public static readonly Color Violet = Color.FromHex("#6b3fb8");
    public static readonly Color Flame = Color.FromHex("#ff9a2e");
    /// <summary>
    /// Red is already at ff, so only green and blue leave room for a brighter value.
    /// </summary>
    public static readonly Color Ember = Color.FromHex("#ff5a1f");
    public static readonly Color Warm = Color.FromHex("#ffe3a3");
    /// <summary>
    /// Blue (214) exceeds red (201), which keeps this grey cool, while Stone leans warm.
    /// </summary>
    public static readonly Color Silver = Color.FromHex("#c9ced6");
}
