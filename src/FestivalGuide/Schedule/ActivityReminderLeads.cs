using System.Text.Json;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Storage;

namespace FestivalGuide.Schedule;

/// <summary>
/// Reminder lead times the visitor chose for single activities, by the activity's stable key, kept
/// in the preferences beside the guide-wide choice; an activity without one follows that choice.
/// </summary>
public sealed class ActivityReminderLeads
{
    public const string PreferenceKey = "reminderLeadsByActivity";

    private readonly PreferencesStore store;
    private readonly Log log;
    private readonly Dictionary<string, int> leads;

    public ActivityReminderLeads(PreferencesStore store, Log log)
    {
        this.store = store;
        this.log = log;
        leads = Read(store, log);
    }

    public int? Of(string key) => leads.TryGetValue(key, out var minutes) ? minutes : null;

    /// <summary>The lead for the activity: its own, else the guide-wide one.</summary>
    public int LeadFor(string key) => Of(key) ?? ReminderSettings.LeadMinutes(store);

    /// <summary>False when the data folder refuses the write; the choice still holds until the guide closes.</summary>
    public bool TrySet(string key, int minutes)
    {
        if (!ReminderSettings.Choices.Contains(minutes)) return false;
        leads[key] = minutes;
        try
        {
            store.SetString(PreferenceKey, JsonSerializer.Serialize(leads));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The reminder time cannot be saved in {store.Folder}", e);
            return false;
        }
    }

    private static Dictionary<string, int> Read(PreferencesStore store, Log log)
    {
        var found = new Dictionary<string, int>(StringComparer.Ordinal);
        if (store.GetString(PreferenceKey) is not { } text) return found;
        try
        {
            foreach (var (key, minutes) in JsonSerializer.Deserialize<Dictionary<string, int>>(text) ?? new())
            {
                if (ReminderSettings.Choices.Contains(minutes)) found[key] = minutes;
            }
        }
        catch (JsonException e)
        {
            log.Warning($"Reminders: the activities' own reminder times could not be read and are forgotten ({e.Message})");
        }
        return found;
    }
}
