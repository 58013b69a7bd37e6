using FestivalGuide.Data;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Schedule;

/// <summary>The details' reminder choice for the activity shown; hidden for an activity with no time to remind of.</summary>
public sealed class DetailsReminderLead : Component
{
    public ReminderLeadSwitch? choice;
    public SceneObject? row;
    private object? keyedData;
    private IReadOnlyList<string> keys = Array.Empty<string>();

    public void Show(EventItem item)
    {
        if (choice is null || Runtime.FindObjectOfType<GameManager>() is not { } game) return;
        if (!ReferenceEquals(keyedData, game.data))
        {
            keys = StableKey.For(game.data);
            keyedData = game.data;
        }
        var timed = FestivalTime.Schedule(Runtime, game.data).Of(item).Count > 0;
        row?.SetActive(timed && item.ID >= 0 && item.ID < keys.Count);
        if (row is { ActiveSelf: true }) choice.ChooseFor(keys[item.ID]);
    }
}
