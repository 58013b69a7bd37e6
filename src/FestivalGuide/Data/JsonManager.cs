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

    public List<T> ReadJsonResourceFolder<T>(string name) where T : class =>
        ReadResourceText(name) is { } text ? Parse<T>(text, Describe(name)) : new List<T>();

    private string? ReadResourceText(string name)
    {
        try
        {
            if (resources.LoadText(name) is { } text) return text;
            log.Error($"JsonManager: {Describe(name)} not found");
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log.Error($"JsonManager: cannot read {Describe(name)}: {ex.Message}");
            return null;
        }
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

    /// <summary>The activities of programme resource <paramref name="name"/>, read by <see cref="ProgrammeReader"/>; a missing, unreadable or broken document is logged.</summary>
    public List<EventItem> ReadProgrammeResource(string name)
    {
        if (ReadResourceText(name) is not { } text) return new List<EventItem>();
        var reading = ProgrammeReader.Read(text);
        if (reading.Problem is { } problem) ReportUnreadable(name, problem);
        return reading.Items;
    }

    /// <summary>Logs why programme resource <paramref name="name"/> could not be read, as its loads report it.</summary>
    public void ReportUnreadable(string name, ProgrammeProblem problem) => ReportUnreadable(problem, Describe(name));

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
            ReportUnreadable(new ProgrammeProblem(ex.Message, ex.LineNumber, ex.BytePositionInLine, ex.Path), source);
            return new List<T>();
        }
    }

    private void ReportUnreadable(ProgrammeProblem problem, string source) =>
        log.Error($"JsonManager: {source} is not a valid document: parsing failed at {problem.Where}");
}
