using FestivalGuide.Engine.Core;
using FestivalGuide.UI;

namespace FestivalGuide.Schedule;

/// <summary>The choice of reminder lead time on a row of chips: the guide-wide one in Help, one activity's in the details.</summary>
public sealed class ReminderLeadSwitch : Component
{
    /// <summary>The chips, one per choice; they show <see cref="Current"/> and choose through <see cref="Choose"/>.</summary>
    public ChoiceChips? row;

    /// <summary>The one activity whose own lead this switch chooses (in the details); null for the guide-wide choice.</summary>
    public string? activityKey;

    /// <summary>Chooses for this activity from now on, showing its lead (its own or the guide-wide one).</summary>
    public void ChooseFor(string key)
    {
        activityKey = key;
        row?.Show();
    }

    public int Current() => activityKey is { } key
        ? Reminders.Leads(Runtime).LeadFor(key)
        : ReminderSettings.LeadMinutes(Runtime.Preferences);

    public void Choose(int minutes)
    {
        if (activityKey is { } key) Reminders.Leads(Runtime).TrySet(key, minutes);
        else if (!ReminderSettings.TrySet(Runtime.Preferences, minutes, out var failure))
            Log.Error($"The reminder time cannot be saved in {Runtime.Preferences.Folder}", failure!);
        row?.Show();
    }
}
