/*
 * Copies the icons into equal square cells, blends them over an opaque background and saves the
 * strip with PngWriter.
 */
namespace FestivalGuide.IconMaker;

/// <summary>All icons in a row on a dark background, so white icons can be seen.</summary>
public static class PreviewSheet
{
    public static void Write(string path, IReadOnlyList<IconCanvas> icons)
    {
        // The extra 16 pixels give a margin of 8 on each side of the largest icon; smaller ones
        // sit at their cell's top left. An empty list yields a single background pixel.
        var cell = icons.Count == 0 ? 1 : icons.Max(i => i.Size) + 16;
        var width = Math.Max(1, cell * icons.Count);
        var pixels = new byte[width * cell * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = 29; pixels[i + 1] = 43; pixels[i + 2] = 83; pixels[i + 3] = 255;
        }
        for (var k = 0; k < icons.Count; k++)
        {
            var icon = icons[k].ToBytes();
            var size = icons[k].Size;
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var s = (y * size + x) * 4;
                    var d = ((y + 8) * width + k * cell + 8 + x) * 4;
                    var a = icon[s + 3] / 255f;
                    // Only colour is blended, so the sheet stays opaque.
                    for (var ch = 0; ch < 3; ch++) pixels[d + ch] = (byte)(icon[s + ch] * a + pixels[d + ch] * (1 - a));
                }
            }
        }
        PngWriter.Write(path, width, cell, pixels);
    }
}
