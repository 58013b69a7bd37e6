/*
 * Checks movement between the panels of the main scene: footer taps, number keys, the ReturnHome
 * event and a home panel action all have to end in the same strip position and highlight. A tap
 * raises the highlight event at once, while the swipe that moves the strip is delivered on the
 * next frame, so tests step the host before they read the position. LoadMain builds the scene and
 * hooks a journal to both events, whose lines then show what was delivered and in which order.
 */
using System.Numerics;
using FestivalGuide.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;
using Panels = FestivalGuide.Core.Scroller.Panels;

namespace FestivalGuide.Tests.Core;

public sealed class NavigationTests : IDisposable
{
    private readonly AppWorld world = new();
    private readonly Journal journal = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Registers its own builder for the main scene so that the built parts can be captured, which
    /// has to happen before the scene is loaded. The journal is hooked up after the first step, so
    /// events delivered during start-up are not in its lines.
    /// </summary>
    private MainSceneParts LoadMain()
    {
        MainSceneParts? parts = null;
        world.Runtime.Scenes.Register(SceneIndex.Main, "Main", scene => parts = MainScene.Build(scene));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.Step();
        var bus = SuperEventManager.Instance!;
        bus.AddListener<OnSwipe>(journal.Named("swipe").OnSwipe);
        bus.AddListener<OnFootImageChange>(journal.Named("foot").OnFootImageChange);
        return parts!;
    }

    /// <summary>
    /// The strip moves 800 units between neighbouring panels here: home 1200, events 400, map -400,
    /// help -1200.
    /// </summary>
    private float StripX(MainSceneParts parts) => parts.Scroller.rect!.AnchoredPosition.X;

    /// <summary>
    /// Goes through the screen position, so the button must really be where it can be hit. Calling
    /// OnClick.Invoke skips that check.
    /// </summary>
    private void Tap(FooterButton button) => Click(button.SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);

    private void Click(Vector2 at) => world.Host.Tap(at);

    [Fact]
    public void Tapping_events_from_home_highlights_at_once_and_moves_the_strip_on_the_next_frame()
    {
        var parts = LoadMain();
        var events = parts.FooterButtons[(int)Panels.events];
        events.button!.OnClick.Invoke();
        // Only the highlight has been delivered so far; the strip is still at home's 1200 until
        // the next frame.
        Assert.Equal(new[] { "foot:OnFootImageChange" }, journal.Lines);
        Assert.Equal(1200, StripX(parts));
        Assert.Equal(Theme.FooterSelected, events.image!.Color);
        Assert.All(parts.FooterButtons.Where(b => b != events), b => Assert.Equal(Theme.FooterUnselected, b.image!.Color));

        world.Host.Step();
        Assert.Equal(new[] { "foot:OnFootImageChange", "swipe:OnSwipe" }, journal.Lines);
        Assert.Equal(400, StripX(parts));
        Assert.Equal(400, parts.Scroller.position);
    }

    [Theory]
    [InlineData(Panels.home, 1200)]
    [InlineData(Panels.events, 400)]
    [InlineData(Panels.map, -400)]
    [InlineData(Panels.help, -1200)]
    public void A_tap_on_a_footer_button_slides_its_panel_into_view(Panels panel, float x)
    {
        var parts = LoadMain();
        // Starting from help makes the home case a real move, since the scene opens on home.
        parts.FooterButtons[(int)Panels.help].button!.OnClick.Invoke();
        world.Host.Step();
        Tap(parts.FooterButtons[(int)panel]);
        world.Host.Step();
        Assert.Equal(x, StripX(parts));
        Assert.Equal(panel, parts.Scroller.currentPanel);
        Assert.Equal(Theme.FooterSelected, parts.FooterButtons[(int)panel].image!.Color);
    }

    [Fact]
    public void The_current_panels_button_highlights_but_does_not_move_and_two_taps_in_a_frame_move_once()
    {
        var parts = LoadMain();
        // Home is already current, so the highlight event is raised but no swipe follows.
        parts.FooterButtons[(int)Panels.home].button!.OnClick.Invoke();
        world.Host.Step();
        Assert.Equal(new[] { "foot:OnFootImageChange" }, journal.Lines);

        journal.Lines.Clear();
        // Both taps raise a highlight, but only one swipe is delivered and the strip goes straight
        // to help at -1200: the last tap wins.
        parts.FooterButtons[(int)Panels.map].button!.OnClick.Invoke();
        parts.FooterButtons[(int)Panels.help].button!.OnClick.Invoke();
        world.Host.Step();
        Assert.Equal(new[] { "foot:OnFootImageChange", "foot:OnFootImageChange", "swipe:OnSwipe" }, journal.Lines);
        Assert.Equal(-1200, StripX(parts));
    }

    [Fact]
    public void The_backdrop_shows_only_on_the_map_panel_and_a_visible_map_view_is_hidden_elsewhere()
    {
        var parts = LoadMain();
        var backdrop = parts.Canvas.SceneObject.Find("SafeArea/PanelArea/MapBackdrop")!.GetComponent<Image>()!;
        var view = new MapView(world.Runtime, new CameraPosition(new GeoPoint(52.953, -1.150), 15), MapType.Normal,
            new MarkerIconStore(world.Runtime.DataFolder, world.Runtime.Log));
        view.Show(0, 0, 450, 600, () => { });
        // The view is made visible while home is current, so the next step has to hide it.
        var map = new MapViewHandle(view) { Visible = true };
        parts.GameManager._map = map;
        world.Host.Step();
        Assert.False(map.Visible);
        Assert.False(backdrop.Enabled);

        parts.FooterButtons[(int)Panels.map].button!.OnClick.Invoke();
        // Made visible by hand again, to show that a step on the map panel leaves it alone.
        map.Visible = true;
        world.Host.Step();
        Assert.True(backdrop.Enabled);
        Assert.True(map.Visible);

        parts.FooterButtons[(int)Panels.events].button!.OnClick.Invoke();
        world.Host.Step();
        Assert.False(backdrop.Enabled);
        Assert.False(map.Visible);
    }

    [Fact]
    public void ReturnHome_acts_as_a_tap_on_the_home_button()
    {
        var parts = LoadMain();
        // Leaves home first, so that the return shows in both the position and the highlight.
        parts.FooterButtons[(int)Panels.help].button!.OnClick.Invoke();
        world.Host.Step();
        SuperEventManager.Instance!.TriggerEvent(new ReturnHome());
        world.Host.Step();
        Assert.Equal(Panels.home, parts.Scroller.currentPanel);
        Assert.Equal(1200, StripX(parts));
        Assert.Equal(Theme.FooterSelected, parts.FooterButtons[(int)Panels.home].image!.Color);
        Assert.Equal(Theme.FooterUnselected, parts.FooterButtons[(int)Panels.help].image!.Color);
    }

    [Fact]
    public void Keys_one_to_five_choose_the_footer_buttons()
    {
        var parts = LoadMain();
        // The order makes each key change the panel, starting from home, so no check passes on an
        // unchanged strip. Key 4 is not pressed.
        var expected = new[] { (Key.D3, Panels.map), (Key.D5, Panels.help), (Key.D2, Panels.events), (Key.D1, Panels.home) };
        foreach (var (key, panel) in expected)
        {
            world.Runtime.Input.Press(key);
            // The second frame leaves room for the swipe, which a button press delivers a frame
            // later.
            world.Host.StepFrames(2);
            Assert.Equal(panel, parts.Scroller.currentPanel);
            Assert.Equal(Scroller.StripPosition(panel), StripX(parts));
        }
    }

    [Fact]
    public void The_home_panels_actions_go_through_the_footer()
    {
        var parts = LoadMain();
        // The path is made of object names, so renaming or moving any of them in the scene breaks
        // this lookup.
        var action = parts.Canvas.SceneObject.Find("SafeArea/PanelArea/Strip/HomePanel/Column/HomeList/Content/Body/MapAction")!;
        Click(action.GetComponent<RectTransform>()!.ScreenRect.Center);
        world.Host.Step();
        Assert.Equal(Panels.map, parts.Scroller.currentPanel);
        Assert.Equal(Theme.FooterSelected, parts.FooterButtons[(int)Panels.map].image!.Color);
    }

    [Fact]
    public void The_footer_plates_follow_the_background_a_shade_lighter()
    {
        var parts = LoadMain();
        var footerColor = parts.Canvas.SceneObject.Find("SafeArea/Footer")!.GetComponent<FooterColor>()!;
        footerColor.background!.Color = new Engine.Rendering.Color(0.2f, 0.4f, 0.6f, 0.5f);
        // Three frames, yet the expected colour has 1/175 added once to each channel, alpha
        // included: red goes from 0.2 to about 0.2057. The shade must be worked out from the
        // background each time and not pile up.
        world.Host.StepFrames(3);
        var expected = new Engine.Rendering.Color(0.2f + 1 / 175f, 0.4f + 1 / 175f, 0.6f + 1 / 175f, 0.5f + 1 / 175f);
        Assert.All(footerColor.imageComps, i => Assert.Equal(expected, i.Color));
    }
}
