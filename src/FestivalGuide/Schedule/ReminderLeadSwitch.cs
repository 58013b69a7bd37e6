using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;

namespace FestivalGuide.Schedule;

/// <summary>The help panel's choice of reminder lead time: one chip per choice, the chosen one filled.</summary>
public sealed class ReminderLeadSwitch : Component
{
    public List<(int Minutes, Button Button, Image Fill, Label Caption)> chips = new();
    public Color chosenFill;
    public Color chosenText;
    public Color otherFill;
    public Color otherText;
    public Color chosenEdge;
    public Color otherEdge;

    /// <summary>The one activity whose own lead this switch chooses (in the details); null for the guide-wide choice.</summary>
    public string? activityKey;

    protected override void OnCreate()
    {
        foreach (var chip in chips) chip.Button.OnClick.AddListener(() => Choose(chip.Minutes));
        Show(Current());
    }

    /// <summary>Chooses for this activity from now on, showing its lead (its own or the guide-wide one).</summary>
    public void ChooseFor(string key)
    {
        activityKey = key;
        Show(Current());
    }

    public int Current() => activityKey is { } key
        ? Reminders.Leads(Runtime).LeadFor(key)
        : ReminderSettings.LeadMinutes(Runtime.Preferences);

    public void Choose(int minutes)
    {
        if (activityKey is { } key) Reminders.Leads(Runtime).TrySet(key, minutes);
        else if (!ReminderSettings.TrySet(Runtime.Preferences, minutes, out var failure))
            Log.Error($"The reminder time cannot be saved in {Runtime.Preferences.Folder}", failure!);
        Show(minutes);
    }

    private void Show(int minutes)
    {
        foreach (var (m, _, fill, caption) in chips)
        {
            fill.Color = m == minutes ? chosenFill : otherFill;
            caption.Color = m == minutes ? chosenText : otherText;
            fill.BorderColor = m == minutes ? chosenEdge : otherEdge;
        }
    }
}
