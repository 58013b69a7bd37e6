/*
 * Reduces a JSON list of style rules to the four colours the map is painted with. TryParse checks
 * that the document is an array and passes it to Read, which gathers colours, hue and lightness in
 * one pass and then fills the gaps from other rules or from Default. Entries of the wrong shape
 * are skipped, so an empty list still succeeds.
 */
using System.Globalization;
using System.Text.Json;
using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Platform.Maps;

/// <summary>
/// The part of a street-map style that raster tiles can follow: the land colour behind the
/// tiles, the colour of the light grid drawn where no tile is, and a tint laid over the tiles.
/// Read from the usual style document: an array of rules with featureType, elementType and stylers.
/// </summary>
public sealed record MapStyle(Color Background, Color Grid, Color Tint, Color Overlay)
{
    public static readonly MapStyle Default = new(
        Color.FromHex("#f2efe9"), Color.FromHex("#e2ddd3"), Color.White, Color.Clear);

    /// <summary>Reads a style document; false, with the reason, when it is not one.</summary>
    public static bool TryParse(string json, out MapStyle style, out string problem)
    {
        // Set before anything can fail, so a caller that gets false still holds a usable style.
        style = Default;
        problem = "";
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            problem = $"the map style is not valid JSON: {e.Message}";
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Array)
            {
                problem = "the map style is not a list of style rules";
                return false;
            }
            // The style holds only colour values, so it outlives the disposed document.
            style = Read(doc.RootElement);
            return true;
        }
    }

    private static MapStyle Read(JsonElement rules)
    {
        Color? all = null, landscape = null, road = null, hue = null;
        double lightness = 0;
        foreach (var rule in rules.EnumerateArray())
        {
            if (rule.ValueKind != JsonValueKind.Object) continue;
            var feature = Text(rule, "featureType") ?? "all";
            var element = Text(rule, "elementType") ?? "all";
            // Colours for labels or strokes are passed over, since just the fills matter here.
            var geometry = element is "all" or "geometry" or "geometry.fill";
            if (!rule.TryGetProperty("stylers", out var stylers) || stylers.ValueKind != JsonValueKind.Array) continue;
            foreach (var styler in stylers.EnumerateArray())
            {
                if (styler.ValueKind != JsonValueKind.Object) continue;
                var colour = ColourOf(styler, "color");
                if (colour is { } c && geometry)
                {
                    // The first colour found for each feature wins. The prefix match lets
                    // landscape.natural count as landscape.
                    if (feature == "all") all ??= c;
                    else if (feature.StartsWith("landscape", StringComparison.Ordinal)) landscape ??= c;
                    else if (feature.StartsWith("road", StringComparison.Ordinal)) road ??= c;
                }
                // Hue and lightness act on whole tiles, so they are taken only from rules for all
                // features and all elements.
                if (feature != "all" || element != "all") continue;
                hue ??= ColourOf(styler, "hue");
                // Unlike the colours, the last lightness wins.
                if (styler.TryGetProperty("lightness", out var l) && l.TryGetDouble(out var value)) lightness = Math.Clamp(value, -100, 100);
            }
        }
        var background = landscape ?? all ?? Default.Background;
        var grid = road ?? Darken(background, 0.07f);
        // Goes 30% of the way to the hue, so a pure red gives about (1, 0.7, 0.7) and the tiles
        // stay legible.
        var tint = hue is { } h ? Color.Lerp(Color.White, h, 0.3f) : Color.White;
        // A tint can only darken, so negative lightness scales it and positive lightness becomes a
        // white overlay: -40 multiplies by 0.6, while 50 gives an overlay alpha of 0.4.
        if (lightness < 0) tint *= new Color(1 + (float)lightness / 100, 1 + (float)lightness / 100, 1 + (float)lightness / 100);
        var overlay = lightness > 0 ? Color.White.WithAlpha((float)lightness / 100 * 0.8f) : Color.Clear;
        // Full alpha keeps the tiles opaque whatever alpha the hue had.
        return new MapStyle(background, grid, tint.WithAlpha(1), overlay);
    }

    private static Color Darken(Color c, float by) => new(c.R * (1 - by), c.G * (1 - by), c.B * (1 - by), c.A);

    private static string? Text(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static Color? ColourOf(JsonElement styler, string name)
    {
        var text = Text(styler, name);
        // Accepts # with 6 or 8 digits; names and short forms such as #fff give null and count as
        // not set.
        if (text is null || !text.StartsWith('#') || text.Length is not (7 or 9)) return null;
        // The parsed number is thrown away; it only checks the digits before FromHex reads the
        // text.
        return int.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _) ? Color.FromHex(text) : null;
    }
}
