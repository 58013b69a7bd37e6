using System.Text.Json;
using System.Text.Json.Nodes;
using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Engine.Storage;

/// <summary>
/// Key-value preferences kept in one JSON object file. Every write replaces the file atomically,
/// so a crash leaves either the old or the new content.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, JsonValue> values = new(StringComparer.Ordinal);
    private readonly Log log;

    public PreferencesStore(string folder, Log log)
    {
        Folder = folder;
        this.log = log;
        Load();
    }

    public string Folder { get; }

    public string FilePath => Path.Combine(Folder, FileName);

    /// <summary>Test seam: runs after the temporary file is written and before it replaces the store.</summary>
    internal Action? BeforeReplace { get; set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string? GetString(string key) =>
        values.TryGetValue(key, out var v) && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;

    public int? GetInt(string key) =>
        values.TryGetValue(key, out var v) && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<int>(out var i) ? i : null;

    public float? GetFloat(string key) =>
        values.TryGetValue(key, out var v) && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue<double>(out var d) ? (float)d : null;

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetFloat(string key, float value) => Set(key, JsonValue.Create(value));

    private void Set(string key, JsonValue value)
    {
        values[key] = value;
        Save();
    }

    /// <summary>Writes the whole store; throws <see cref="IOException"/> when the disk refuses.</summary>
    private void Save()
    {
        Directory.CreateDirectory(Folder);
        var obj = new JsonObject();
        foreach (var (key, value) in values) obj[key] = value.DeepClone();
        var tmp = FilePath + ".tmp";
        using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            obj.WriteTo(writer);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        BeforeReplace?.Invoke();
        File.Move(tmp, FilePath, overwrite: true);
    }

    /// <summary>False for a string the reader cannot give back (an escaped half of a surrogate pair).</summary>
    private static bool Readable(JsonValue value)
    {
        if (value.GetValueKind() != JsonValueKind.String) return true;
        try
        {
            value.GetValue<string>();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            // A key given twice is no store of ours; refused while parsing instead of on first use.
            var node = JsonNode.Parse(File.ReadAllText(FilePath), documentOptions: new JsonDocumentOptions { AllowDuplicateProperties = false });
            if (node is not JsonObject obj) throw new JsonException("the store is not a JSON object");
            foreach (var (key, value) in obj)
            {
                if (value is JsonValue v && v.GetValueKind() is JsonValueKind.String or JsonValueKind.Number && Readable(v))
                    values[key] = (JsonValue)v.DeepClone();
                else
                    log.Warning($"Preferences: ignoring key {Printable.Escape(key)}: not a string or number");
            }
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            values.Clear();
            var backup = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss");
            try
            {
                File.Move(FilePath, backup, overwrite: true);
                log.Error($"Preferences: could not read {FilePath} ({ex.Message}); kept it as {backup} and started empty");
            }
            catch (IOException moveError)
            {
                log.Error($"Preferences: could not read {FilePath} ({ex.Message}) nor keep it aside ({moveError.Message}); started empty");
            }
        }
    }
}
