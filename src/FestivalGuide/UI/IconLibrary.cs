/*
 * Loads icon pictures from one folder on first request and hands out the same sprite afterwards.
 * For keeps a single library among the runtime's services, so callers that go through it share one
 * cache.
 */
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Rendering;
using StbImageSharp;

namespace FestivalGuide.UI;

/// <summary>The packaged icon pictures (Assets/Icons), each decoded once per runtime.</summary>
public sealed class IconLibrary
{
    private readonly string folder;
    private readonly Log log;
    private readonly Dictionary<string, Sprite?> loaded = new();

    public IconLibrary(string folder, Log log)
    {
        this.folder = folder;
        this.log = log;
    }

    public static IconLibrary For(Runtime runtime)
    {
        if (runtime.Services.Get<IconLibrary>() is { } existing) return existing;
        var created = new IconLibrary(DataFolders.IconsFolder, runtime.Log);
        runtime.Services.Set(created);
        return created;
    }

    /// <summary>The icon of that file name, or null (logged) when it is missing or not a picture.</summary>
    public Sprite? Get(string fileName)
    {
        // A failed load is stored as null and is also found here, so a missing icon is read and
        // logged once, and a file added later is not picked up by this library.
        if (loaded.TryGetValue(fileName, out var sprite)) return sprite;
        sprite = Load(fileName);
        loaded[fileName] = sprite;
        return sprite;
    }

    private Sprite? Load(string fileName)
    {
        var path = Path.Combine(folder, fileName);
        try
        {
            // Four channels are requested whatever the file holds, so the data is width times
            // height times 4 bytes.
            var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
            return Sprite.FromTexture(new Texture(image.Width, image.Height, image.Data, fileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            log.Warning($"Icon '{fileName}' could not be loaded: {e.Message}");
            return null;
        }
    }
}
