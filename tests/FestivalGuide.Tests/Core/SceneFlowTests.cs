/*
 * Follows the app through its start-up, main and AR scenes and checks which panel is open after
 * each change. Leaving AR goes through the start-up scene, so a chosen panel has to outlast two
 * scene loads, and the last panel also has to outlast the run through what is kept in the data
 * folder. Tests find objects again after a scene change, because the earlier ones belong to the
 * scene that was left.
 */
using FestivalGuide.Core;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using Panels = FestivalGuide.Core.Scroller.Panels;

namespace FestivalGuide.Tests.Core;

public sealed class SceneFlowTests : IDisposable
{
    private readonly AppWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Read afresh at each use, so it can serve as the condition that RunUntil waits for.
    /// </summary>
    private int Active => world.Runtime.Scenes.ActiveScene!.BuildIndex;

    [Fact]
    public void The_start_up_scene_hands_over_to_the_main_scene_after_two_tenths_of_a_second()
    {
        FestivalApp.Start(world.Runtime);
        // Eleven frames of 1/60 s make about 0.183 s and thirteen about 0.217 s. The twelfth falls
        // on 0.2 s itself, where rounding could decide, so it is not checked.
        world.Host.StepFrames(11, 1 / 60f);
        Assert.Equal(SceneIndex.StartUp, Active);
        world.Host.StepFrames(2, 1 / 60f);
        Assert.Equal(SceneIndex.Main, Active);
    }

    [Fact]
    public void The_AR_button_loads_the_AR_scene_where_it_does_nothing_and_another_panel_goes_back_through_scene_zero()
    {
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.Step();
        var ar = world.Runtime.FindObjectsOfType<FooterButton>().Single(b => b.myPanel == Panels.AR);
        ar.button!.OnClick.Invoke();
        world.Host.Step();
        Assert.Equal(SceneIndex.AR, Active);

        world.Host.StepFrames(2);
        var scroller = world.Runtime.FindObjectOfType<Scroller>()!;
        Assert.Equal(Panels.AR, scroller.currentPanel);
        // In the AR scene the strip rests at 0, midway between events at 400 and map at -400.
        Assert.Equal(0, scroller.rect!.AnchoredPosition.X);

        // In the AR scene with the AR panel current, the AR button loads nothing.
        world.Runtime.FindObjectsOfType<FooterButton>().Single(b => b.myPanel == Panels.AR).button!.OnClick.Invoke();
        world.Host.StepFrames(2);
        Assert.Equal(SceneIndex.AR, Active);
        // Calls the loader directly, without the button, and the AR scene must still stay active.
        world.Runtime.FindObjectOfType<LoadScene>()!.LoadSceneInt(2);
        world.Host.Step();
        Assert.Equal(SceneIndex.AR, Active);

        world.Runtime.FindObjectsOfType<FooterButton>().Single(b => b.myPanel == Panels.events).button!.OnClick.Invoke();
        world.Host.StepFrames(2);
        Assert.Equal(SceneIndex.StartUp, Active);
        // The wait is limited to 30 frames, and asserting the result makes the test fail if the
        // main scene never comes.
        Assert.True(world.Host.RunUntil(() => Active == SceneIndex.Main, 30));
    }

    [Theory]
    [InlineData(Panels.home)]
    [InlineData(Panels.events)]
    [InlineData(Panels.map)]
    [InlineData(Panels.help)]
    public void A_footer_button_tapped_on_the_AR_screen_comes_back_on_its_own_panel(Panels panel)
    {
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.Step();
        world.Runtime.FindObjectsOfType<FooterButton>().Single(b => b.myPanel == Panels.AR).button!.OnClick.Invoke();
        world.Host.StepFrames(3);
        Assert.Equal(SceneIndex.AR, Active);

        world.Runtime.FindObjectsOfType<FooterButton>().Single(b => b.myPanel == panel).button!.OnClick.Invoke();
        // The wait spans both the way back to the start-up scene and its delay before the main
        // scene.
        Assert.True(world.Host.RunUntil(() => Active == SceneIndex.Main, 40));
        world.Host.StepFrames(3);
        var scroller = world.Runtime.FindObjectOfType<Scroller>()!;
        Assert.Equal(panel, scroller.currentPanel);
        Assert.Equal(Scroller.StripPosition(panel), scroller.rect!.AnchoredPosition.X);
        var map = world.Runtime.FindObjectOfType<FestivalGuide.Data.GameManager>()!._map;
        // The pattern is false for a missing map as well as a hidden one, so other panels pass in
        // either case.
        Assert.Equal(panel == Panels.map, map is { Visible: true });
    }

    [Theory]
    [InlineData(Panels.events, Panels.events)]
    [InlineData(Panels.map, Panels.map)]
    [InlineData(Panels.help, Panels.help)]
    [InlineData(Panels.home, Panels.home)]
    // The camera is never turned on by a start.
    [InlineData(Panels.AR, Panels.home)]
    public void The_next_start_opens_on_the_panel_the_last_run_ended_on(Panels left, Panels expected)
    {
        FestivalApp.Start(world.Runtime);
        Assert.True(world.Host.RunUntil(() => Active == SceneIndex.Main, 30));
        world.Host.Step();
        // Through another panel first, so that the last one is what counts.
        foreach (var panel in new[] { Panels.help, Panels.events, left })
        {
            world.Runtime.FindObjectsOfType<FooterButton>().Single(b => b.myPanel == panel).button!.OnClick.Invoke();
            world.Host.StepFrames(3);
        }

        // A second runtime on the same folder stands for the next start. The first is neither quit
        // nor disposed yet, so the panel must have been stored while it was still running.
        var next = FestivalApp.CreateRuntime(world.Folder);
        // The new runtime needs its own host, since world.Host steps only the first one.
        using var host = new FestivalGuide.Engine.Hosting.HeadlessHost(next);
        FestivalApp.Start(next);
        Assert.True(host.RunUntil(() => next.Scenes.ActiveScene!.BuildIndex == SceneIndex.Main, 30));
        host.StepFrames(3);
        var scroller = next.FindObjectOfType<Scroller>()!;
        Assert.Equal(expected, scroller.currentPanel);
        Assert.Equal(Scroller.StripPosition(expected), scroller.rect!.AnchoredPosition.X);
        Assert.Equal(expected == Panels.map, next.FindObjectOfType<FestivalGuide.Data.GameManager>()!._map is { Visible: true });
    }

    /// <summary>
    /// Each value fails differently: "2" is a number, which plain enum parsing would accept,
    /// "Events" differs in case from the member, "nowhere" is no panel, and AR is a panel that a
    /// start must not open. Stored answers null for all four.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("Events")]
    [InlineData("nowhere")]
    [InlineData("AR")]
    public void A_kept_panel_that_is_no_panel_to_open_on_opens_home(string kept)
    {
        world.Runtime.Preferences.SetString(LastPanel.PreferenceKey, kept);
        Assert.Null(LastPanel.Stored(world.Runtime.Preferences));
    }
}
