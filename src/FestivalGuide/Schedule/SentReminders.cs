using System.Text.Json;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Storage;
using NodaTime;

namespace FestivalGuide.Schedule;

/// <summary>
/// The runs already recalled, kept in the preferences so that a restart within the lead time does
/// not recall them again. Each entry ends with the run's start; runs long past are let go at load.
/// </summary>
public sealed class SentReminders
{
    public const string PreferenceKey = "remindersSent";
    private static readonly Duration KeptAfterStart = Duration.FromDays(1);

    private readonly PreferencesStore store;
    private readonly Log log;
    private readonly HashSet<string> runs;
    private bool warned;

    public SentReminders(PreferencesStore store, Log log, Instant now)
    {
        this.store = store;
        this.log = log;
        runs = new HashSet<string>(Read(store, log).Where(r => StartOf(r) is not { } start || now - start < KeptAfterStart), StringComparer.Ordinal);
    }

    public int Count => runs.Count;

    public static string KeyOf(string stableKey, Occurrence run) =>
        stableKey + "\u001f" + run.Day + "\u001f" + run.Start.ToUnixTimeSeconds();

    /// <summary>False when the run was recalled before; otherwise remembers it, on disk where the data folder allows.</summary>
    public bool Add(string key)
    {
        if (!runs.Add(key)) return false;
        try
        {
            store.SetString(PreferenceKey, JsonSerializer.Serialize(runs.Order(StringComparer.Ordinal).ToArray()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still remembered until the guide closes.
            if (!warned) log.Warning($"Reminders: could not keep the sent reminders ({e.Message})");
            warned = true;
        }
        return true;
    }

    private static IEnumerable<string> Read(PreferencesStore store, Log log)
    {
        if (store.GetString(PreferenceKey) is not { } text) return Array.Empty<string>();
        try
        {
            return JsonSerializer.Deserialize<string[]>(text)?.Where(r => r is not null) ?? Enumerable.Empty<string>();
        }
        catch (JsonException e)
        {
            log.Warning($"Reminders: the record of sent reminders could not be read and starts afresh ({e.Message})");
            return Array.Empty<string>();
        }
    }

    private static Instant? StartOf(string key)
    {
        var cut = key.LastIndexOf('\u001f');
        return cut >= 0 && long.TryParse(key.AsSpan(cut + 1), out var seconds) ? Instant.FromUnixTimeSeconds(seconds) : null;
    }
}
