/*
 * Checks how a TrackedImageTarget shows, hides and logs as the status of its image target changes.
 * AddSign builds an object with an anchor that names the target, the handler, and child content
 * carrying a ShowCounter. A test then reports statuses by target name through the scripted engine,
 * which reach the handler registered on that target, and reads the content's state, the counter
 * and the log. The host has to step once after the scene is loaded and before the first report, so
 * that the handler has registered with its target.
 */
using FestivalGuide.AR;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.AR;

public sealed class ImageTargetTrackingTests : IDisposable
{
    private readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    private sealed record Sign(SceneObject Object, TrackedImageTarget Handler, SceneObject Content);

    /// <summary>
    /// Leaving targetName null adds no anchor at all, which is a different case from an anchor
    /// whose name the engine doesn't know. Content starts hidden by default, so that the first
    /// found status produces a countable change.
    /// </summary>
    private static Sign AddSign(Scene scene, string objectName, string? targetName, bool contentActive = false)
    {
        var obj = scene.CreateObject(objectName);
        if (targetName is not null) obj.AddComponent<ImageTargetAnchor>().TargetName = targetName;
        var handler = obj.AddComponent<TrackedImageTarget>();
        var content = obj.CreateChild("Content", active: contentActive);
        content.AddComponent<ShowCounter>();
        handler.scene = content;
        return new Sign(obj, handler, content);
    }

    /// <summary>Counts how often the content it sits on is shown and hidden.</summary>
    private sealed class ShowCounter : Component
    {
        /// <summary>
        /// Content created active already stands at 1, because the component is activated when it
        /// is added; content created hidden stands at 0 until it is first shown.
        /// </summary>
        public int Shown;
        public int Hidden;

        protected override void OnActivate() => Shown++;

        protected override void OnDeactivate() => Hidden++;
    }

    /// <summary>
    /// Looks on the content itself, and is also used while that content is hidden.
    /// </summary>
    private static ShowCounter Counter(Sign sign) => sign.Content.GetComponent<ShowCounter>()!;

    private List<string> InfoSince(long mark) => world.LogSince(mark, LogLevel.Info).Select(e => e.Message).ToList();

    [Fact]
    public void Detected_then_tracked_then_extended_tracked_shows_at_the_first_change_keeps_it_shown_and_logs_each_change()
    {
        var engine = new ScriptedTrackingEngine(world.Runtime, withController: false, "Trigger 1");
        Sign sign = null!;
        world.LoadScene(s => sign = AddSign(s, "Sign", "Trigger 1"));
        world.Host.Step();
        var mark = world.Log.Mark;

        // Detected is already enough to show the content. The later statuses also count as found,
        // but the content is on by then, so no second activation follows.
        engine.Report("Trigger 1", TargetStatus.Detected, TargetStatusDetail.Initializing);
        Assert.True(sign.Content.ActiveSelf);
        engine.Report("Trigger 1", TargetStatus.Tracked);
        engine.Report("Trigger 1", TargetStatus.ExtendedTracked, TargetStatusDetail.ExcessiveMotion);
        // A new detail without a new status is no change.
        engine.Report("Trigger 1", TargetStatus.ExtendedTracked, TargetStatusDetail.Normal);

        Assert.True(sign.Content.ActiveSelf);
        // Four reports give one activation. Hiding and showing again between statuses would leave
        // both counters higher, although ActiveSelf would look the same.
        Assert.Equal((1, 0), (Counter(sign).Shown, Counter(sign).Hidden));
        Assert.Equal(new[]
        {
            "Trackable Trigger 1 detected -- initializing",
            "Trackable Trigger 1 tracked -- normal",
            "Trackable Trigger 1 extended tracked -- excessive motion",
        }, InfoSince(mark));
        // The repeated ExtendedTracked must not move the pair along. Had it counted as a change,
        // PreviousStatus would be ExtendedTracked too.
        Assert.Equal((TargetStatus.Tracked, TargetStatus.ExtendedTracked), (sign.Handler.PreviousStatus, sign.Handler.NewStatus));
    }

    [Theory]
    [InlineData(TargetStatus.Limited)]
    [InlineData(TargetStatus.NoPose)]
    public void Falling_from_tracked_to_a_lost_status_hides_the_content_at_once(TargetStatus lost)
    {
        var engine = new ScriptedTrackingEngine(world.Runtime, withController: false, "Final Spot");
        Sign sign = null!;
        world.LoadScene(s => sign = AddSign(s, "Sign", "Final Spot"));
        world.Host.Step();
        // The content has to be shown first, since hiding something already hidden would not raise
        // the Hidden counter.
        engine.Report("Final Spot", TargetStatus.Tracked);
        Assert.True(sign.Content.ActiveSelf);

        engine.Report("Final Spot", lost, TargetStatusDetail.InsufficientFeatures);

        Assert.False(sign.Content.ActiveSelf);
        Assert.Equal((1, 1), (Counter(sign).Shown, Counter(sign).Hidden));
        // Looks at the very last entry of the log, so it also requires that nothing is logged
        // after the change line. Text() supplies the status wording for either row.
        Assert.Equal($"Trackable Final Spot {lost.Text()} -- insufficient features", world.Log.Entries[^1].Message);
    }

    [Fact]
    public void The_log_line_reads_the_targets_status_at_that_moment_not_the_arguments()
    {
        var engine = new ScriptedTrackingEngine(world.Runtime, withController: false, "Trigger 2");
        Sign sign = null!;
        world.LoadScene(s => sign = AddSign(s, "Sign", "Trigger 2"));
        world.Host.Step();
        // Puts the target itself into Limited with insufficient light, the state that the log line
        // has to show later.
        engine.Report("Trigger 2", TargetStatus.Limited, TargetStatusDetail.InsufficientLight);

        // Calls the handler directly with arguments that contradict the target, which stays
        // Limited. The log follows the target and says limited, while the content follows the new
        // status argument, Tracked, and is shown.
        sign.Handler.OnTargetStatusChanged(TargetStatus.NoPose, TargetStatus.Tracked);

        Assert.Equal("Trackable Trigger 2 limited -- insufficient light", world.Log.Entries[^1].Message);
        Assert.True(sign.Content.ActiveSelf);
    }

    /// <summary>
    /// The rows are: no anchor while an engine runs, an anchor with a name the engine doesn't have,
    /// and no engine at all with the content first shown and then hidden.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData("Trigger 99", true, false)]
    [InlineData(null, false, true)]
    [InlineData(null, false, false)]
    public void An_object_without_an_engine_target_registers_nothing_never_changes_its_content_and_unregisters_nothing(string? targetName, bool engineThere, bool shown)
    {
        var engine = engineThere ? new ScriptedTrackingEngine(world.Runtime, withController: false, "Trigger 3") : null;
        Sign lonely = null!;
        Sign other = null!;
        world.LoadScene(s =>
        {
            lonely = AddSign(s, "Lonely", targetName, contentActive: shown);
            other = AddSign(s, "Other", "Trigger 3");
        });
        world.Host.Step();
        Assert.Null(lonely.Handler.Target);

        // These reports concern the target of the other sign; in the rows without an engine they
        // are skipped.
        engine?.Report("Trigger 3", TargetStatus.Tracked);
        engine?.Report("Trigger 3", TargetStatus.NoPose);
        // Lost and then found are both sent, so a handler that acted without a target would be
        // caught by the counters whichever state its content began in.
        lonely.Handler.OnTargetStatusChanged(TargetStatus.Tracked, TargetStatus.NoPose);
        lonely.Handler.OnTargetStatusChanged(TargetStatus.NoPose, TargetStatus.Tracked);
        Assert.Equal(shown, lonely.Content.ActiveSelf);
        // The single activation, where there is one, comes from creating the content active and
        // not from a status change.
        Assert.Equal((shown ? 1 : 0, 0), (Counter(lonely).Shown, Counter(lonely).Hidden));

        var mark = world.Log.Mark;
        world.Runtime.Destroy(lonely.Object);
        world.Host.Step();
        Assert.Empty(world.LogSince(mark, LogLevel.Error));
        // The other sign's registration must survive, so destroying a handler without a target may
        // not remove somebody else's.
        if (engine is not null) Assert.Equal(1, engine.Target("Trigger 3").HandlerCount);
    }

    [Fact]
    public void Destruction_unregisters_the_handler_so_later_changes_reach_nobody()
    {
        var engine = new ScriptedTrackingEngine(world.Runtime, withController: false, "Trigger 4");
        Sign sign = null!;
        world.LoadScene(s => sign = AddSign(s, "Sign", "Trigger 4"));
        world.Host.Step();
        // Shows that the handler was registered at all; without this the zero further down would
        // prove nothing.
        Assert.Equal(1, engine.Target("Trigger 4").HandlerCount);

        world.Runtime.Destroy(sign.Object);
        // The destruction gets a frame to be carried out before the target changes again.
        world.Host.Step();
        var mark = world.Log.Mark;
        engine.Report("Trigger 4", TargetStatus.Tracked);

        Assert.Equal(0, engine.Target("Trigger 4").HandlerCount);
        Assert.Empty(InfoSince(mark));
    }

    private sealed class CountingTarget : TrackedImageTarget
    {
        public int Found;
        public int Lost;

        /// <summary>
        /// Neither override calls its base, so a status change does nothing here except add to a
        /// counter.
        /// </summary>
        protected override void OnTrackingFound() => Found++;

        protected override void OnTrackingLost() => Lost++;
    }

    [Fact]
    public void A_derived_handler_decides_what_found_and_lost_do_and_is_told_of_every_change_alike()
    {
        var engine = new ScriptedTrackingEngine(world.Runtime, withController: false, "Trigger 5");
        CountingTarget counting = null!;
        SceneObject content = null!;
        world.LoadScene(s =>
        {
            var obj = s.CreateObject("Sign");
            obj.AddComponent<ImageTargetAnchor>().TargetName = "Trigger 5";
            counting = obj.AddComponent<CountingTarget>();
            content = obj.CreateChild("Content", active: false);
            counting.scene = content;
        });
        world.Host.Step();

        foreach (var status in new[] { TargetStatus.Detected, TargetStatus.Tracked, TargetStatus.Limited, TargetStatus.NoPose })
            engine.Report("Trigger 5", status);

        // Detected and Tracked each call the found hook, Limited and NoPose each the lost hook,
        // hence 2 and 2. The hooks run on every change of status, not just when it crosses from
        // found to lost.
        Assert.Equal((2, 2), (counting.Found, counting.Lost));
        Assert.False(content.ActiveSelf);
    }
}
