using FestivalGuide.Engine.Storage;

namespace FestivalGuide.Schedule;

/// <summary>How long before a starred activity starts the guide reminds the visitor: off, 5, 15 or 30 minutes (15 unless chosen).</summary>
public static class ReminderSettings
{
    public const string PreferenceKey = "reminderLeadMinutes";
    public const int DefaultMinutes = 15;
    public static readonly int[] Choices = { 0, 5, 15, 30 };

    // A choice that could not be written still holds until the guide closes.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<PreferencesStore, StrongBox> Unsaved = new();

    private sealed class StrongBox
    {
        public int Minutes;
    }

    public static int LeadMinutes(PreferencesStore store)
    {
        if (Unsaved.TryGetValue(store, out var kept)) return kept.Minutes;
        return store.GetInt(PreferenceKey) is { } stored && Choices.Contains(stored) ? stored : DefaultMinutes;
    }

    /// <summary>False when the data folder refuses the write; the choice still holds for this session.</summary>
    public static bool TrySet(PreferencesStore store, int minutes, out Exception? failure)
    {
        failure = null;
        try
        {
            Unsaved.Remove(store);
            store.SetInt(PreferenceKey, minutes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e;
            Unsaved.AddOrUpdate(store, new StrongBox { Minutes = minutes });
            return false;
        }
    }

    public static string Caption(int minutes) => minutes == 0 ? "off" : $"{minutes} min";
}
