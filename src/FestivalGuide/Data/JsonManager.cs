using System.Text.Json;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Resources;

namespace FestivalGuide.Data;

/// <summary>
/// Lists of records read from packaged resources or files. A missing or unreadable document gives
/// an empty list and one error line saying which document and where it went wrong.
/// </summary>
public sealed class JsonManager
{
    private readonly ResourceStore resources;
    private readonly Log log;

    public JsonManager(ResourceStore resources, Log log)
    {
        this.resources = resources;
        this.log = log;
    }

    public List<T> ReadJsonResourceFolder<T>(string name) where T : class
    {
        var described = Describe(name);
        string? text;
        try
        {
            text = resources.LoadText(name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"JsonManager: cannot read {described}: {ex.Message}");
            return new List<T>();
        }
        if (text is null)
        {
            log.Error($"JsonManager: {described} not found");
            return new List<T>();
        }
        return Parse<T>(text, described);
    }

    public List<T> ReadJson<T>(string path) where T : class
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"JsonManager: cannot read file \"{Printable.Escape(path)}\": {ex.Message}");
            return new List<T>();
        }
        return Parse<T>(text, $"file \"{Printable.Escape(path)}\"");
    }

    /// <summary>Replaces the file with the compact text of the list; false (and logged) when the disk refuses.</summary>
    public bool SaveToJson<T>(List<T> items, string path)
    {
        try
        {
            File.WriteAllText(path, JsonHelper.ToJson(items.ToArray()));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"JsonManager: cannot write file \"{Printable.Escape(path)}\": {ex.Message}");
            return false;
        }
    }

    /// <summary>The records of resource <paramref name="name"/> whose text was read already; errors read as from <see cref="ReadJsonResourceFolder{T}"/>.</summary>
    public List<T> ParseResource<T>(string name, string text) where T : class => Parse<T>(text, Describe(name));

    // A resource swapped for a file on the command line is named with that file.
    private string Describe(string name) =>
        resources.OverrideOf(name) is { } file ? $"resource \"{name}\" (file \"{Printable.Escape(file)}\")" : $"resource \"{name}\"";

    private List<T> Parse<T>(string text, string source) where T : class
    {
        try
        {
            return JsonHelper.FromJson<T>(text).OfType<T>().ToList();
        }
        catch (JsonException ex)
        {
            var line = (ex.LineNumber ?? 0) + 1;
            var position = (ex.BytePositionInLine ?? 0) + 1;
            var path = string.IsNullOrEmpty(ex.Path) ? "" : $", at {Printable.Escape(ex.Path)}";
            log.Error($"JsonManager: {source} is not a valid document: parsing failed at line {line}, position {position}{path}");
            return new List<T>();
        }
    }
}
