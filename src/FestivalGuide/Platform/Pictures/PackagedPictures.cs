using FestivalGuide.Data;

namespace FestivalGuide.Platform.Pictures;

/// <summary>
/// The pictures that ship with the guide, for the addresses the packaged programme gives them, so
/// a visitor sees them without the picture server. Any other address is still fetched.
/// </summary>
public sealed class PackagedPictures
{
    private readonly Lazy<IReadOnlyDictionary<string, string>> byAddress;

    /// <param name="programmeFile">The packaged programme document (not a replacement given on the command line).</param>
    /// <param name="folder">The packaged pictures, each named as the last segment of its address.</param>
    public PackagedPictures(string programmeFile, string folder) =>
        byAddress = new(() => Index(programmeFile, folder), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The packaged copy of the picture at <paramref name="url"/>, or null.</summary>
    public string? PathFor(string url) => byAddress.Value.GetValueOrDefault(url);

    private static IReadOnlyDictionary<string, string> Index(string programmeFile, string folder)
    {
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        List<EventItem> items;
        try
        {
            // A document that does not read gives no pictures; the scene's load says what is wrong with it.
            items = ProgrammeReader.Read(File.ReadAllBytes(programmeFile)).Items;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return index;
        }
        foreach (var item in items)
        {
            if (!ImageFetcher.IsWebAddress(item.ImageURL, out var uri) || uri is null) continue;
            var name = Path.GetFileName(Uri.UnescapeDataString(uri.AbsolutePath));
            // Only a plain file name inside the folder: an address cannot point the lookup elsewhere.
            if (name.Length == 0 || name != Path.GetFileName(name) || name.StartsWith('.')) continue;
            var path = Path.Combine(folder, name);
            if (File.Exists(path)) index[item.ImageURL] = path;
        }
        return index;
    }
}
