namespace FestivalGuide.Engine.Resources;

/// <summary>
/// Packaged text resources, looked up by name (without extension) in the resources folder.
/// A name can be pointed at another file, which is how the command line swaps the programme.
/// </summary>
public sealed class ResourceStore
{
    private static readonly string[] Extensions = { "", ".json", ".txt" };
    private readonly Dictionary<string, string> overrides = new(StringComparer.Ordinal);

    public ResourceStore(string folder) => Folder = folder;

    public string Folder { get; }

    public void Override(string name, string path) => overrides[name] = path;

    /// <summary>The file a name was pointed at, or null when it is the packaged resource.</summary>
    public string? OverrideOf(string name) => overrides.GetValueOrDefault(name);

    /// <summary>The resource's text, or null when there is no such resource.</summary>
    public string? LoadText(string name)
    {
        var path = Resolve(name);
        return path is null ? null : File.ReadAllText(path);
    }

    public string? Resolve(string name)
    {
        if (overrides.TryGetValue(name, out var overridden)) return File.Exists(overridden) ? overridden : null;
        if (name.Contains("..") || Path.IsPathRooted(name)) return null;
        foreach (var ext in Extensions)
        {
            var path = Path.Combine(Folder, name + ext);
            if (File.Exists(path)) return path;
        }
        return null;
    }
}
