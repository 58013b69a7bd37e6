using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Platform;
using NodaTime;

namespace FestivalGuide.Schedule;

/// <summary>
/// Reminds the visitor of each starred activity once, from the chosen lead time before it starts
/// until it starts: a banner in the guide and, where the desktop has them, a desktop notification.
/// </summary>
public sealed class Reminders : Component
{
    public ReminderBanner? banner;
    private GameManager? game;
    private object? keyedData;
    private IReadOnlyList<string> keys = Array.Empty<string>();

    // Kept by the runtime, so the main scene built again (back from the AR trail, after an update)
    // does not recall a run twice; and on disk, so a restart does not either.
    private SentReminders Reminded => Runtime.Services.Get<SentReminders>() ?? Set(new SentReminders(Runtime.Preferences, Log, FestivalTime.Clock(Runtime).Now));

    private SentReminders Set(SentReminders sent)
    {
        Runtime.Services.Set(sent);
        return sent;
    }

    public int Count => Reminded.Count;

    protected override void OnUpdate()
    {
        game ??= Runtime.FindObjectOfType<GameManager>();
        if (game?.eventPanelManager is not { } list) return;
        var lead = ReminderSettings.LeadMinutes(Runtime.Preferences);
        if (lead == 0) return;
        var now = FestivalTime.Clock(Runtime).Now;
        var schedule = FestivalTime.Schedule(Runtime, game.data);
        foreach (var id in list.Favourites)
        {
            if (id < 0 || id >= game.data.Count) continue;
            foreach (var run in schedule.Of(game.data[id]))
            {
                if (now < run.Start - Duration.FromMinutes(lead) || now >= run.Start) continue;
                if (!Reminded.Add(SentReminders.KeyOf(KeyOf(game.data, id), run))) continue;
                Remind(run, now, schedule.Calendar);
            }
        }
    }

    private string KeyOf(List<EventItem> data, int id)
    {
        if (!ReferenceEquals(keyedData, data))
        {
            keys = StableKey.For(data);
            keyedData = data;
        }
        return keys[id];
    }

    private void Remind(Occurrence run, Instant now, FestivalCalendar calendar)
    {
        var minutes = (int)Math.Ceiling((run.Start - now).TotalMinutes);
        var when = minutes <= 1 ? "in a minute" : $"in {minutes} minutes";
        var text = $"Starts {when}, at {NowAndNext.TimeText(run.Start, calendar)}: {Browser.CardText.Truncate(run.Item.Activity, 40)}";
        banner?.Show(run.Item, text, run.Item.Venue);
        Runtime.Services.Get<IDesktopNotifier>()?.Notify($"{run.Item.Activity} starts {when}",
            $"{NowAndNext.TimeText(run.Start, calendar)} at {run.Item.Venue}");
        Log.Info($"Reminder: {run.Item.Activity} ({run.Day} {NowAndNext.TimeText(run.Start, calendar)})");
    }
}
