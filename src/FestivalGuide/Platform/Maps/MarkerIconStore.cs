using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps.Tiles;
using FestivalGuide.Platform.Pictures;

namespace FestivalGuide.Platform.Maps;

/// <summary>
/// The packaged marker icons, loaded by file name from the icon folder once each. They share
/// one texture, so a thousand markers of mixed kinds still draw as one batch. A name that is
/// missing or not a plain file name gives no icon (logged once).
/// </summary>
public sealed class MarkerIconStore
{
    public const int AtlasSize = 512;
    private const int Padding = 2;
    private readonly Dictionary<string, MarkerIcon?> icons = new(StringComparer.Ordinal);
    private readonly Log log;
    private Texture? atlas;
    private int shelfX = Padding;
    private int shelfY = Padding;
    private int shelfHeight;

    public MarkerIconStore(string folder, Log log)
    {
        Folder = folder;
        this.log = log;
    }

    public string Folder { get; }

    public MarkerIcon? Get(string name)
    {
        if (icons.TryGetValue(name, out var known)) return known;
        var icon = Load(name);
        icons[name] = icon;
        return icon;
    }

    private MarkerIcon? Load(string name)
    {
        if (name.Length == 0 || name != Path.GetFileName(name) || name.Contains("..", StringComparison.Ordinal))
        {
            log.Warning($"Marker icon '{name}' is not a file name; the marker gets a plain pin");
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(Path.Combine(Folder, name));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Marker icon '{name}' cannot be read; the marker gets a plain pin");
            return null;
        }
        if (ImageDecoder.Decode(bytes) is not { } image)
        {
            log.Warning($"Marker icon '{name}' is not a PNG image; the marker gets a plain pin");
            return null;
        }
        return Place(name, image);
    }

    /// <summary>Puts the image on the next free shelf of the shared texture (a new texture when it is full).</summary>
    private MarkerIcon Place(string name, DecodedImage image)
    {
        if (image.Width + 2 * Padding > AtlasSize || image.Height + 2 * Padding > AtlasSize)
        {
            return new MarkerIcon(name, new Texture(image.Width, image.Height, image.Pixels, name), new RectF(0, 0, image.Width, image.Height));
        }
        if (shelfX + image.Width + Padding > AtlasSize)
        {
            shelfX = Padding;
            shelfY += shelfHeight + Padding;
            shelfHeight = 0;
        }
        if (atlas is null || shelfY + image.Height + Padding > AtlasSize)
        {
            atlas = new Texture(AtlasSize, AtlasSize, new byte[AtlasSize * AtlasSize * 4], "marker icons");
            shelfX = shelfY = Padding;
            shelfHeight = 0;
        }
        for (var row = 0; row < image.Height; row++)
        {
            Array.Copy(image.Pixels, row * image.Width * 4, atlas.Pixels, ((shelfY + row) * AtlasSize + shelfX) * 4, image.Width * 4);
        }
        atlas.MarkChanged();
        var icon = new MarkerIcon(name, atlas, new RectF(shelfX, shelfY, image.Width, image.Height));
        shelfX += image.Width + Padding;
        shelfHeight = Math.Max(shelfHeight, image.Height);
        return icon;
    }
}
