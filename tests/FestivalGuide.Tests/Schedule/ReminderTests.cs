/*
 * Checks the reminders for starred activities from the lead time setting to the desktop
 * notification. Most tests use Start, which loads the main scene with a recording notifier and a
 * clock that reads the now field; At then moves that clock and steps one frame, in which a due
 * reminder has to appear. The last two tests leave the scene out and drive FreedesktopNotifier
 * itself, against a missing bus, a real daemon with FakeNotificationService, and a socket that
 * never answers.
 */
using System.Net.Sockets;
using System.Diagnostics;
using FestivalGuide.Browser;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Platform;
using FestivalGuide.Scenes;
using FestivalGuide.Schedule;
using FestivalGuide.Tests.Browser;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;
using NodaTime;
using FestivalGuide.Platform.Notifications;

namespace FestivalGuide.Tests.Schedule;

public sealed class ReminderTests
{
    /// <summary>
    /// Keeps what would have gone to the desktop. The overload with actions also keeps its
    /// callback, so a test can press a button by calling it with a key; Choices[n] belongs to
    /// Sent[n] as long as the sends come through that overload.
    /// </summary>
    private sealed class RecordingNotifier : IDesktopNotifier
    {
        public List<(string Summary, string Body)> Sent { get; } = new();

        public List<Action<string>> Choices { get; } = new();

        public void Notify(string summary, string body) => Sent.Add((summary, body));

        public void Notify(string summary, string body, IReadOnlyList<NotificationAction> actions, Action<string> invoked)
        {
            Notify(summary, body);
            Choices.Add(invoked);
        }
    }

    /// <summary>
    /// The reminder times follow from these runs: with the default lead of 15 minutes the parade is
    /// due at 6:15 PM and the Friday workshop at 6:45 PM.
    /// </summary>
    private static readonly string Programme = Programmes.Of(
        Fixture.Item("Zebra parade", "Friday", "", "Performance", "6:30:00 PM", ""),
        Fixture.Item("Banjo workshop", "Friday Saturday", "", "", "7:00:00 PM", "11:00:00 AM"));

    /// <summary>
    /// Friday 6:00 PM, half an hour before the parade, so nothing is due yet at the default lead.
    /// </summary>
    private Instant now = new LocalDateTime(2027, 6, 4, 18, 0).InZoneStrictly(FestivalCalendar.Festival.Zone).ToInstant();
    private readonly RecordingNotifier notifier = new();

    private AppWorld Start(int? leadMinutes = null)
    {
        var world = new AppWorld(Programme);
        world.Runtime.Services.Set(new FestivalClock(() => now));
        world.Runtime.Services.Set<IDesktopNotifier>(notifier);
        // With null nothing is stored and the app's default applies, whereas 0 is stored and turns
        // reminders off. It has to be written before the scene loads for the scene to start with
        // it.
        if (leadMinutes is { } lead) world.Runtime.Preferences.SetInt(ReminderSettings.PreferenceKey, lead);
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        return world;
    }

    /// <summary>
    /// The date is fixed to Friday 4 June. The clock jumps straight to the given time and one frame
    /// runs, so the app sees none of the moments in between.
    /// </summary>
    private void At(AppWorld world, int hour, int minute, int second = 0)
    {
        now = new LocalDateTime(2027, 6, 4, hour, minute, second).InZoneStrictly(FestivalCalendar.Festival.Zone).ToInstant();
        world.Host.Step();
    }

    [Fact]
    public void A_starred_activity_is_recalled_once_at_the_lead_time_in_the_guide_and_on_the_desktop()
    {
        using var world = Start();
        var list = world.Runtime.FindObjectOfType<EventPanelManager>()!;
        var banner = world.Runtime.FindObjectOfType<Reminders>()!.banner!;
        list.eventPanelList[0].favouriteButton!.ToggleSelection();     // the parade, 6:30 PM
        // One second before the lead time: the limit is exact, not rounded to the minute.
        At(world, 18, 14, 59);
        Assert.False(banner.SceneObject.ActiveSelf);
        Assert.Empty(notifier.Sent);

        At(world, 18, 15);
        Assert.True(banner.SceneObject.ActiveSelf);
        Assert.Equal("Starts in 15 minutes, at 6:30 PM: Zebra parade", banner.message!.Text);
        Assert.Equal(("Zebra parade starts in 15 minutes", "6:30 PM at Market Square"), Assert.Single(notifier.Sent));

        banner.Hide();
        // Both times lie between the reminder at 6:15 PM and the start at 6:30 PM, so only the
        // memory of the first reminder keeps a second one away.
        At(world, 18, 20);
        At(world, 18, 29);
        Assert.False(banner.SceneObject.ActiveSelf);
        Assert.Single(notifier.Sent);

        // Back from the AR trail the main scene is built again: what was recalled stays recalled.
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        // The list and banner are looked up again because the reload built new ones. The notifier
        // is the same object, so its count covers both scenes.
        list = world.Runtime.FindObjectOfType<EventPanelManager>()!;
        banner = world.Runtime.FindObjectOfType<Reminders>()!.banner!;
        Assert.Single(notifier.Sent);
        Assert.False(banner.SceneObject.ActiveSelf);

        // Starred late, within its lead time: reminded at once; starred after it began: not at all.
        list.eventPanelList[1].favouriteButton!.ToggleSelection();     // the workshop, 7:00 PM
        // The clock goes from 6:29 PM to 6:52 PM in one step, past 6:45 PM when the reminder fell
        // due, so the text must give the 8 minutes really left and not the lead of 15.
        At(world, 18, 52);
        Assert.Equal("Starts in 8 minutes, at 7:00 PM: Banjo workshop", banner.message!.Text);

        banner.OpenDetails();
        world.Host.StepFrames(3);
        Assert.Equal("Banjo workshop", list.informationPanel!.currentEvent!.Activity);
        Assert.True(list.informationPanel.SceneObject.ActiveInHierarchy);
        // One for the parade and one for the workshop; opening the details sends nothing.
        Assert.Equal(2, notifier.Sent.Count);
    }

    [Fact]
    public void A_restart_within_the_lead_time_does_not_recall_the_same_run_again()
    {
        using var world = Start();
        world.Runtime.FindObjectOfType<EventPanelManager>()!.eventPanelList[0].favouriteButton!.ToggleSelection();
        At(world, 18, 20);
        Assert.Single(notifier.Sent);

        // The same data folder started again twice, still before the parade starts.
        for (var run = 0; run < 2; run++)
        {
            // A second runtime on the same folder shares only what was stored there, as after a
            // restart. The host is disposed at the end of each pass, so the next one starts after
            // the last has shut down.
            var runtime = FestivalGuide.FestivalApp.CreateRuntime(world.Folder, random: new FestivalGuide.Engine.Randomness.SeededRandom(7));
            using var host = new FestivalGuide.Engine.Hosting.HeadlessHost(runtime);
            // Overrides belong to one runtime, so the new one must be pointed at the same
            // programme file before its scene loads.
            runtime.Resources.Override(FestivalGuide.FestivalApp.ProgrammeResource, world.Runtime.Resources.OverrideOf(FestivalGuide.FestivalApp.ProgrammeResource)!);
            runtime.Services.Set(new FestivalClock(() => now));
            runtime.Services.Set<IDesktopNotifier>(notifier);
            runtime.Scenes.LoadSceneNow(SceneIndex.Main);
            host.StepFrames(3);
            // The star on the parade, index 0, has come back, so the silence checked below is not
            // due to a lost favourite.
            Assert.Equal(0, runtime.FindObjectOfType<EventPanelManager>()!.Favourites.Single());
            Assert.False(runtime.FindObjectOfType<Reminders>()!.banner!.SceneObject.ActiveSelf);
        }
        Assert.Single(notifier.Sent);
    }

    [Fact]
    public void The_notifications_buttons_open_the_activity_or_remind_again_five_minutes_later()
    {
        using var world = Start();
        var list = world.Runtime.FindObjectOfType<EventPanelManager>()!;
        list.eventPanelList[0].favouriteButton!.ToggleSelection();     // the parade, 6:30 PM
        At(world, 18, 15);
        Assert.Single(notifier.Sent);

        notifier.Choices[0]("snooze");
        // Snoozed at 6:15 PM, it is due again at 6:20 PM; a second earlier there must be nothing.
        At(world, 18, 19, 59);
        Assert.Single(notifier.Sent);
        At(world, 18, 20);
        Assert.Equal(("Zebra parade starts in 10 minutes", "6:30 PM at Market Square"), notifier.Sent[1]);

        // Snoozed past the start: it says it has begun.
        notifier.Choices[1]("snooze");
        // Snoozed at 6:20 PM, it is due at 6:25 PM, but the next frame runs at 6:31 PM, a minute
        // after the start, so the wording changes.
        At(world, 18, 31);
        Assert.Equal("Zebra parade started at 6:30 PM", notifier.Sent[2].Summary);

        notifier.Choices[2](NotificationAction.DefaultKey);
        world.Host.StepFrames(4);
        Assert.Equal("Zebra parade", list.informationPanel!.currentEvent!.Activity);
        Assert.True(list.informationPanel.SceneObject.ActiveInHierarchy);
        Assert.Equal(3, notifier.Sent.Count);
    }

    [Fact]
    public void An_activity_can_have_its_own_lead_time_chosen_in_its_details()
    {
        using var world = Start(leadMinutes: 0);                          // the guide-wide choice: off
        var list = world.Runtime.FindObjectOfType<EventPanelManager>()!;
        var details = list.informationPanel!;
        var choice = details.SceneObject.GetComponent<DetailsReminderLead>()!.choice!;
        list.eventPanelList[0].favouriteButton!.ToggleSelection();     // the parade, 6:30 PM
        list.eventPanelList[1].favouriteButton!.ToggleSelection();     // the workshop, 7:00 PM
        list.eventPanelList[0].MoreInfoClick();
        Assert.Equal(0, choice.Current());                               // shows the guide-wide choice
        choice.row!.chips.Single(c => c.Value == 30).Button.OnClick.Invoke();
        // The chip was pressed in the parade's details, so only that activity changes and the
        // guide-wide value stays 0.
        Assert.Equal(0, ReminderSettings.LeadMinutes(world.Runtime.Preferences));

        // The clock already read 6:00 PM; with a lead of 30 minutes the 6:30 PM parade is due at
        // this very moment.
        At(world, 18, 0);
        Assert.Equal("Zebra parade starts in 30 minutes", Assert.Single(notifier.Sent).Summary);
        At(world, 18, 55);
        Assert.Single(notifier.Sent);                                   // the workshop follows the guide: off

        // Kept for the next start, and shown again in the details.
        var again = new ActivityReminderLeads(world.Runtime.Preferences, world.Log);
        // A fresh object on the same preferences has to read the stored value. The parade is first
        // in the programme, so its key is at index 0.
        Assert.Equal(30, again.Of(StableKey.For(world.Runtime.FindObjectOfType<FestivalGuide.Data.GameManager>()!.data)[0]));
        list.eventPanelList[1].MoreInfoClick();
        // The same choice control serves both activities, so it must follow the one whose details
        // are open: 0 for the workshop, 30 for the parade.
        Assert.Equal(0, choice.Current());
        list.eventPanelList[0].MoreInfoClick();
        Assert.Equal(30, choice.Current());
        Assert.Equal(Theme.Selected, choice.row!.chips.Single(c => c.Value == 30).Fill.Color);
    }

    /// <summary>
    /// All rows concern the 6:30 PM parade, and a lead of 5 has its edge at 6:25 PM. The two rows
    /// with 17 work together: used as it stands, 17 would already remind at 6:13 PM, so silence at
    /// 6:14 PM shows that 15 applies, and the reminder at 6:29 PM shows that it does not count as
    /// off.
    /// </summary>
    [Theory]
    [InlineData(0, 18, 25, false)]
    [InlineData(5, 18, 24, false)]
    [InlineData(5, 18, 25, true)]
    [InlineData(30, 18, 0, true)]
    [InlineData(17, 18, 29, true)]   // not a choice: the default, 15
    [InlineData(17, 18, 14, false)]
    public void The_lead_time_is_the_visitors_choice(int lead, int hour, int minute, bool reminded)
    {
        // An hour earlier than the usual start, so that loading and starring come before even the
        // longest lead, which falls due at 6:00 PM.
        now = new LocalDateTime(2027, 6, 4, 17, 0).InZoneStrictly(FestivalCalendar.Festival.Zone).ToInstant();
        using var world = Start(lead);
        world.Runtime.FindObjectOfType<EventPanelManager>()!.eventPanelList[0].favouriteButton!.ToggleSelection();
        At(world, hour, minute);
        Assert.Equal(reminded, notifier.Sent.Count == 1);
    }

    [Fact]
    public void The_help_panels_chips_choose_and_store_the_lead_time()
    {
        using var world = Start();
        var choice = world.Runtime.FindObjectsOfType<ReminderLeadSwitch>().Single();
        var chip = choice.row!.chips.Single(c => c.Value == 5);
        Assert.Equal(Theme.Surface, chip.Fill.Color);
        // Nothing is stored yet, so the chip marked at first is the default of 15 minutes.
        Assert.Equal(Theme.Selected, choice.row!.chips.Single(c => c.Value == 15).Fill.Color);
        chip.Button.OnClick.Invoke();
        Assert.Equal(5, world.Runtime.Preferences.GetInt(ReminderSettings.PreferenceKey));
        Assert.Equal(Theme.Selected, chip.Fill.Color);
        Assert.Equal("5 min", chip.Caption.Text);
    }

    [Fact]
    public async Task Without_a_notification_service_the_desktop_notifier_stays_silent()
    {
        using var world = new AppWorld();
        var none = new FreedesktopNotifier(world.Runtime, "unix:path=/nonexistent/festivalguide-bus");
        Assert.False(await none.SendAsync("a", "b"));
        // Sent twice on purpose: each attempt reports false, yet the log may hold the line about
        // it only once.
        Assert.False(await none.SendAsync("a", "b"));
        world.Host.Step();
        Assert.Single(world.Log.Entries, e => e.Message.StartsWith("Desktop notifications: none", StringComparison.Ordinal));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);

        // A real session bus on which nobody offers notifications, where this machine has one.
        if (!File.Exists("/usr/bin/dbus-daemon")) return;
        // The daemon stays in the foreground, so killing this process ends the bus, and it prints
        // its address on standard output, where the test reads it.
        using var daemon = Process.Start(new ProcessStartInfo("/usr/bin/dbus-daemon", "--session --nofork --print-address")
        {
            RedirectStandardOutput = true,
        })!;
        try
        {
            var address = (await daemon.StandardOutput.ReadLineAsync())!.Trim();
            var quiet = new FreedesktopNotifier(world.Runtime, address);
            Assert.False(await quiet.SendAsync("a", "b"));
            world.Host.Step();
            Assert.Contains(world.Log.Entries, e => e.Message.Contains("nothing on the session bus offers org.freedesktop.Notifications", StringComparison.Ordinal));
            quiet.Dispose();

            // And once the service is there, the notification reaches it.
            var service = new FakeNotificationService();
            using var serving = await FakeNotificationService.Serve(address, service);
            // A new notifier, since the quiet one has already met a bus without the service.
            using var heard = new FreedesktopNotifier(world.Runtime, address);
            Assert.True(await heard.SendAsync("Zebra parade starts in 15 minutes", "6:30 PM at Market Square"));
            // The last value is the expiry; in the notification standard -1 leaves the time on
            // screen to the service.
            Assert.Equal(("FestivalGuide", "Zebra parade starts in 15 minutes", "6:30 PM at Market Square", -1), Assert.Single(service.Received));

            // With buttons: the service gets them, and the one chosen comes back on the main thread.
            var chosen = new List<string>();
            Assert.True(await heard.SendAsync("Clowns starts in 5 minutes", "2:00 PM", Reminders.Actions, chosen.Add));
            // Actions travel as one flat list of key and label in turn, so six strings are three
            // actions. Last is used because the send without buttons queued an entry too.
            Assert.Equal(new[] { "default", "Open", "open", "Open", "snooze", "Remind me in 5 minutes" }, service.Actions.Last());
            service.Choose(2, "snooze");
            // The signal crosses the bus in its own time and the callback runs when a frame is
            // stepped, so this alternates waiting and stepping, for about 5 seconds at most.
            for (var i = 0; i < 500 && chosen.Count == 0; i++)
            {
                await Task.Delay(10);
                world.Host.Step();
            }
            Assert.Equal(new[] { "snooze" }, chosen);
            service.Choose(2, "open");      // closed already: nothing more
            service.Choose(1, "open");      // sent without buttons: not ours to answer
            // Nothing is expected here, so there is no event to wait for; the pause and the frames
            // give a wrong callback time to show up.
            await Task.Delay(100);
            world.Host.StepFrames(3);
            Assert.Equal(new[] { "snooze" }, chosen);
        }
        finally
        {
            // Disposing a Process does not end it, so it is killed here even when an assertion
            // fails.
            daemon.Kill();
        }
    }

    [Fact]
    public async Task A_session_bus_that_takes_the_connection_and_never_answers_is_given_up_on_with_one_line()
    {
        using var world = new AppWorld();
        var socketPath = Path.Combine(world.Folder, "silent-bus");
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(socketPath));
        listener.Listen();
        // Accepting starts before the notifier connects and is awaited after the send, which
        // proves that the connection was made; nothing is ever written to it.
        var accepted = listener.AcceptAsync();

        // This local notifier hides the recording one of the class. Its limit of 300 ms is the 0.3
        // s in the expected log line.
        using var notifier = new FreedesktopNotifier(world.Runtime, "unix:path=" + socketPath, TimeSpan.FromMilliseconds(300));
        Assert.False(await notifier.SendAsync("a", "b"));
        using var held = await accepted;                        // it did connect, and heard nothing back
        Assert.False(await notifier.SendAsync("a", "b"));       // given up on: no second wait
        world.Host.Step();
        // Comparing the whole list also proves that two failed sends leave one line, not two.
        Assert.Equal(["Desktop notifications: none, the session bus did not answer within 0.3 s; reminders show in the guide only"],
            world.Log.Entries.Where(e => e.Message.StartsWith("Desktop notifications", StringComparison.Ordinal)).Select(e => e.Message));
        Assert.DoesNotContain(world.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
