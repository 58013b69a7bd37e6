/*
 * Checks what the guide does when the tracker starts and when the app is paused and resumed. The
 * focus tests start and stop a ScriptedTrackingEngine by hand, then compare its recorded
 * FocusRequests and the Info lines logged after a mark. The pause tests flip the runtime's paused
 * flag and look at the pending load, the active scene, the ReturnHome events and the current
 * panel. The test runner builds a new instance per case, so the AppWorld is shared by the helpers
 * of one test but not between tests. Scene loads are followed by host steps, because components
 * need a frame to start.
 */
using FestivalGuide.AR;
using FestivalGuide.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Platform.Tracking;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.AR;

public sealed class FocusAndPauseTests : IDisposable
{
    private const string Refused = "this device doesn't support auto focus";
    private readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Filters by level as well as by mark, so a test has to take its mark just before the action
    /// whose lines it wants to compare.
    /// </summary>
    private List<string> Info(long mark) => world.LogSince(mark, LogLevel.Info).Select(e => e.Message).ToList();

    private void LoadFocusScene() => world.LoadScene(s => s.CreateObject("ARCamera").AddComponent<CameraFocusControllerAndriod>());

    [Theory]
    [InlineData(true, "Autofocus set")]
    [InlineData(false, Refused)]
    public void Each_tracker_start_asks_once_for_continuous_auto_focus_and_logs_the_answer(bool accepts, string line)
    {
        var engine = new ScriptedTrackingEngine(world.Runtime, withController: true) { AcceptsFocus = accepts };
        LoadFocusScene();
        world.Host.Step();
        // Taken after the scene has had a frame, so nothing logged while loading counts towards
        // the two expected lines.
        var mark = world.Log.Mark;

        engine.StartTracker();
        world.Host.StepFrames(3);
        engine.StopTracker();
        engine.StartTracker();
        world.Host.StepFrames(3);

        // Three frames follow each start, yet two starts give two lines and two requests, so the
        // focus is asked for per start and not per frame.
        Assert.Equal(new[] { line, line }, Info(mark));
        Assert.Equal(new[] { FocusMode.ContinuousAuto, FocusMode.ContinuousAuto }, engine.FocusRequests);
    }

    [Fact]
    public void A_controller_that_arrives_after_the_start_still_sets_the_focus_once_and_a_reloaded_scene_does_not_answer_twice()
    {
        var engine = new ScriptedTrackingEngine(world.Runtime, withController: true) { AcceptsFocus = false };
        engine.StartTracker();
        // The tracker is already running here, so the refusal found below can come only from the
        // controller that arrives with the scene.
        var mark = world.Log.Mark;
        LoadFocusScene();
        world.Host.StepFrames(2);
        Assert.Equal(new[] { Refused }, Info(mark));

        LoadFocusScene();
        world.Host.StepFrames(2);
        // Moves past whatever the second load logged, which leaves the restart as the source of
        // the single line expected next.
        mark = world.Log.Mark;
        engine.StopTracker();
        engine.StartTracker();
        Assert.Equal(new[] { Refused }, Info(mark));
        // Two scenes were loaded but one callback remains. If the first scene's controller stayed
        // registered, the count would be 2 and the restart would log the refusal twice.
        Assert.Equal(1, engine.StartedCallbackCount);
    }

    [Fact]
    public void Without_a_controller_the_focus_is_never_asked_for_and_nothing_is_logged()
    {
        var engine = new ScriptedTrackingEngine(world.Runtime, withController: false);
        var mark = world.Log.Mark;
        LoadFocusScene();
        world.Host.StepFrames(5);
        Assert.Empty(engine.FocusRequests);
        Assert.Empty(Info(mark));
    }

    [Fact]
    public void Pause_then_resume_asks_for_scene_zero_each_time_and_raises_return_home_each_time()
    {
        var journal = new Journal();
        world.LoadScene(s =>
        {
            s.CreateObject("SuperEventManager").AddComponent<SuperEventManager>();
            s.CreateObject("Delay").AddComponent<DelayStart>();
        });
        world.Host.Step();
        SuperEventManager.Instance!.AddListener<ReturnHome>(journal.Named("home").OnReturnHome);

        // Both effects are checked before any frame runs: the pause itself requests the load and
        // raises the event. The 0 is the build index asked for.
        world.Runtime.SetPaused(true);
        Assert.Equal(0, world.Runtime.Scenes.PendingLoad);
        Assert.Equal(new[] { "home:ReturnHome" }, journal.Lines);
        // No step lies between pause and resume, so the old scene and its bus are still there and
        // the same listener hears the second event.
        world.Runtime.SetPaused(false);
        Assert.Equal(0, world.Runtime.Scenes.PendingLoad);
        Assert.Equal(new[] { "home:ReturnHome", "home:ReturnHome" }, journal.Lines);

        world.Host.Step();
        Assert.Equal(0, world.Runtime.Scenes.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void Pause_and_resume_in_separate_frames_load_scene_zero_twice_and_raise_return_home_twice()
    {
        var loads = 0;
        var homes = 0;
        world.Runtime.Scenes.Register(0, "First", s =>
        {
            loads++;
            s.CreateObject("SuperEventManager").AddComponent<SuperEventManager>();
            s.CreateObject("Delay").AddComponent<DelayStart>();
        });
        world.Runtime.Scenes.LoadSceneNow(0);
        world.Host.Step();

        foreach (var paused in new[] { true, false })
        {
            // Each load brings a new bus, so listen on the one that is there now.
            SuperEventManager.Instance!.AddListener<ReturnHome>(_ => homes++);
            // The step after the switch carries out the requested load, so the next round finds
            // the new scene's bus.
            world.Runtime.SetPaused(paused);
            world.Host.Step();
        }

        // Three loads are the explicit one plus one for the pause and one for the resume. Each
        // listener hears the one event raised on its own bus, which makes two.
        Assert.Equal((3, 2), (loads, homes));
        Assert.Equal(0, world.Runtime.Scenes.ActiveScene!.BuildIndex);
    }

    [Fact]
    public void Coming_back_from_the_background_in_the_ar_scene_lands_on_the_main_scenes_home_panel()
    {
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.AR);
        world.Host.Step();

        world.Runtime.SetPaused(true);
        world.Host.Step();
        world.Runtime.SetPaused(false);

        // How many frames the way back takes is left open; it just has to arrive within the limit.
        // The step after it gives the main scene's components a frame before the panel is read.
        Assert.True(world.Host.RunUntil(() => world.Runtime.Scenes.ActiveScene!.BuildIndex == SceneIndex.Main, 60));
        world.Host.Step();
        Assert.Equal(Scroller.Panels.home, world.Runtime.FindObjectOfType<Scroller>()!.currentPanel);
    }

    [Fact]
    public void Minimising_the_guide_outside_the_ar_trail_keeps_the_panel_the_visitor_was_on()
    {
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.Step();
        world.Runtime.FindObjectsOfType<FooterButton>().Single(b => b.myPanel == Scroller.Panels.events).button!.OnClick.Invoke();
        world.Host.StepFrames(3);
        // Kept by reference, because a reload of the same scene would have an equal build index
        // but be another object.
        var scene = world.Runtime.Scenes.ActiveScene;

        world.Runtime.SetPaused(true);
        world.Host.Step();
        world.Runtime.SetPaused(false);
        world.Host.StepFrames(3);

        Assert.Same(scene, world.Runtime.Scenes.ActiveScene);
        Assert.Equal(Scroller.Panels.events, world.Runtime.FindObjectOfType<Scroller>()!.currentPanel);
    }
}
