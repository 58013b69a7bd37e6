using FestivalGuide.Data;
using FestivalGuide.Engine.Core;
using FestivalGuide.Platform;
using NodaTime;
using FestivalGuide.Platform.Notifications;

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

    public static readonly Duration SnoozeFor = Duration.FromMinutes(5);

    public static readonly IReadOnlyList<NotificationAction> Actions = new[]
    {
        new NotificationAction(NotificationAction.DefaultKey, "Open"),
        new NotificationAction("open", "Open"),
        new NotificationAction("snooze", "Remind me in 5 minutes"),
    };

    /// <summary>Runs the visitor asked to be reminded of again, and when; kept by the runtime like the sent ones.</summary>
    public sealed class Snoozed
    {
        public List<(Occurrence Run, Instant At)> Runs { get; } = new();
    }

    private Snoozed Later => Runtime.Services.Get<Snoozed>() ?? SetLater(new Snoozed());

    private Snoozed SetLater(Snoozed later)
    {
        Runtime.Services.Set(later);
        return later;
    }

    protected override void OnUpdate()
    {
        game ??= Runtime.FindObjectOfType<GameManager>();
        if (game?.eventPanelManager is not { } list) return;
        var leads = Leads(Runtime);
        var now = FestivalTime.Clock(Runtime).Now;
        var schedule = FestivalTime.Schedule(Runtime, game.data);
        var later = Later.Runs;
        for (var i = later.Count - 1; i >= 0; i--)
        {
            if (now < later[i].At) continue;
            var run = later[i].Run;
            later.RemoveAt(i);
            Remind(run, now, schedule.Calendar);
        }
        foreach (var id in list.Favourites)
        {
            if (id < 0 || id >= game.data.Count) continue;
            var key = KeyOf(game.data, id);
            var lead = leads.LeadFor(key);
            if (lead == 0) continue;
            foreach (var run in schedule.Of(game.data[id]))
            {
                if (now < run.Start - Duration.FromMinutes(lead) || now >= run.Start) continue;
                if (!Reminded.Add(SentReminders.KeyOf(key, run))) continue;
                Remind(run, now, schedule.Calendar);
            }
        }
    }

    /// <summary>The runtime's record of the activities' own lead times.</summary>
    public static ActivityReminderLeads Leads(Runtime runtime)
    {
        if (runtime.Services.Get<ActivityReminderLeads>() is { } known) return known;
        var made = new ActivityReminderLeads(runtime.Preferences, runtime.Log);
        runtime.Services.Set(made);
        return made;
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
        var at = NowAndNext.TimeText(run.Start, calendar);
        var title = Browser.CardText.Truncate(run.Item.Activity, 40);
        var when = minutes == 1 ? "in a minute" : $"in {minutes} minutes";
        // A snoozed reminder may come after the start.
        var line = minutes <= 0 ? $"Started at {at}: {title}" : $"Starts {when}, at {at}: {title}";
        var summary = minutes <= 0 ? $"{run.Item.Activity} started at {at}" : $"{run.Item.Activity} starts {when}";
        banner?.Show(run.Item, line, run.Item.Venue);
        Runtime.Services.Get<IDesktopNotifier>()?.Notify(summary, $"{at} at {run.Item.Venue}", Actions, key => Chosen(key, run));
        Log.Info($"Reminder: {run.Item.Activity} ({run.Day} {NowAndNext.TimeText(run.Start, calendar)})");
    }

    // Runs on the main thread, possibly after this scene was built again: the runtime's parts are looked up afresh.
    private void Chosen(string key, Occurrence run)
    {
        if (key == "snooze")
        {
            Later.Runs.Add((run, FestivalTime.Clock(Runtime).Now + SnoozeFor));
            Log.Info($"Reminder: {run.Item.Activity} again in {SnoozeFor.TotalMinutes:0} minutes");
            return;
        }
        if (key is "open" or NotificationAction.DefaultKey) Runtime.FindObjectOfType<DetailsOpener>()?.Open(run.Item);
    }
}
