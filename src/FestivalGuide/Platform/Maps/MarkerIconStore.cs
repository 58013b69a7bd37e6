using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps.Tiles;

namespace FestivalGuide.Platform.Maps;

/// <summary>
/// The packaged marker icons, loaded by file name from the icon folder once each and shared by
/// every marker. A name that is missing or not a plain file name gives no icon (logged once).
/// </summary>
public sealed class MarkerIconStore
{
    private readonly Dictionary<string, Texture?> icons = new(StringComparer.Ordinal);
    private readonly Log log;

    public MarkerIconStore(string folder, Log log)
    {
        Folder = folder;
        this.log = log;
    }

    public string Folder { get; }

    public Texture? Get(string name)
    {
        if (icons.TryGetValue(name, out var known)) return known;
        var icon = Load(name);
        icons[name] = icon;
        return icon;
    }

    private Texture? Load(string name)
    {
        if (name.Length == 0 || name != Path.GetFileName(name) || name.Contains("..", StringComparison.Ordinal))
        {
            log.Warning($"Marker icon '{name}' is not a file name; the marker gets a plain pin");
            return null;
        }
        var path = Path.Combine(Folder, name);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Marker icon '{name}' cannot be read; the marker gets a plain pin");
            return null;
        }
        var image = ImageDecoder.Decode(bytes);
        if (image is null)
        {
            log.Warning($"Marker icon '{name}' is not a PNG image; the marker gets a plain pin");
            return null;
        }
        return new Texture(image.Width, image.Height, image.Rgba, name);
    }
}
