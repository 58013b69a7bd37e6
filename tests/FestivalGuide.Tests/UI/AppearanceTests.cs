/*
 * Checks how theme, text size and reduced motion are settled between the desktop's wishes and the
 * visitor's stored choices, and what each does on screen. The first tests call the pure size
 * arithmetic; the rest drive a whole app world, stepping frames after a change so that input,
 * rebuilding and drawing happen before anything is asserted. Choices live in the world's
 * preferences, so installing the appearance twice in one world stands for a restart. The current
 * theme is static and outlives a world.
 */
using FestivalGuide.Core;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Vibration;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;
using FestivalGuide.UI.Appearance;

namespace FestivalGuide.Tests.UI;

public sealed class AppearanceTests : IDisposable
{
    private readonly AppWorld world = new();

    public void Dispose()
    {
        // The theme is shared by the whole process, so it goes back to light here; otherwise a
        // test that chose dark would colour the tests that run after it.
        world.Dispose();
        Theme.Use(Palette.Light);
    }

    /// <summary>
    /// The sizes are 100, 125, 150 and 200, unevenly spaced: 1.8 is 20 away from 200 but 30 from
    /// 150, so it becomes 200. Factors beyond either end are clamped, and NaN gives 100.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 100)]
    [InlineData(1.1f, 100)]
    [InlineData(1.2f, 125)]
    [InlineData(1.4f, 150)]
    [InlineData(1.8f, 200)]
    [InlineData(3f, 200)]
    [InlineData(float.NaN, 100)]
    public void A_desktop_scale_becomes_the_nearest_text_size(float factor, int percent) =>
        Assert.Equal(percent, AppearanceSettings.Nearest(factor));

    /// <summary>
    /// Steps count places in the list of sizes, not percent: from 200, two steps down pass 150 and
    /// land on 125. A step past an end stays there.
    /// </summary>
    [Theory]
    [InlineData(100, 1, 125)]
    [InlineData(150, 1, 200)]
    [InlineData(200, 1, 200)]
    [InlineData(125, -1, 100)]
    [InlineData(100, -1, 100)]
    [InlineData(200, -2, 125)]
    public void Steps_go_through_the_sizes_and_stop_at_the_ends(int from, int steps, int to) =>
        Assert.Equal(to, AppearanceSettings.Step(from, steps));

    [Fact]
    public void Until_the_visitor_chooses_the_desktop_decides_and_a_choice_is_kept_over_the_desktop()
    {
        // Each desktop wish differs from the choice made below, so a value that came from the
        // wrong side would show.
        var desktop = new DesktopAppearance(PrefersDark: true, TextScale: 1.5f, ReduceMotion: true);
        var first = Appearance.Install(world.Runtime, desktop);
        Assert.Same(Palette.Dark, Theme.Current);
        Assert.Equal(1.5f, TextScale.For(world.Runtime).Factor);
        Assert.True(Motion.For(world.Runtime).Reduced);

        first.ChooseTheme(ThemeChoice.Light);
        first.ChooseTextSize(200);
        first.ChooseReduceMotion(false);
        // The next start, with the same desktop: the visitor's choices hold.
        var next = Appearance.Install(world.Runtime, desktop);
        Assert.Equal((ThemeChoice.Light, 200, false), (next.Theme, next.TextSize, next.ReduceMotion));
        Assert.Same(Palette.Light, Theme.Current);
        Assert.Equal(2f, TextScale.For(world.Runtime).Factor);

        // "System" follows the desktop again; a size no choice has (a hand-edited file) falls back to the desktop's.
        next.ChooseTheme(ThemeChoice.System);
        // 175 lies between two sizes but is not rounded to either; the stored value is ignored and
        // the desktop's 1.5 gives 150.
        world.Runtime.Preferences.SetInt(AppearanceSettings.TextSizeKey, 175);
        var third = Appearance.Install(world.Runtime, desktop);
        Assert.Same(Palette.Dark, Theme.Current);
        Assert.Equal(150, third.TextSize);
    }

    [Fact]
    public void New_colours_build_the_screens_again_on_the_help_panel_where_the_list_was()
    {
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        world.Runtime.FindObjectOfType<Scroller>()!.currentPanel = Scroller.Panels.help;
        world.Host.StepFrames(2);
        var help = HelpList();
        help.ScrollPage(1);
        help.ScrollPage(1);
        world.Host.StepFrames(2);
        var offset = help.ScrollOffset;
        // A freshly built list could stand at zero, so without a real offset the comparison after
        // the rebuild would prove nothing.
        Assert.True(offset > 0);

        Appearance.For(world.Runtime).ChooseTheme(ThemeChoice.Dark);
        world.Host.StepFrames(4);

        // A different list object shows that the screens were really rebuilt, so the equal panel
        // and offset below were carried over, not merely left alone.
        Assert.NotSame(help, HelpList());
        Assert.Equal(Scroller.Panels.help, world.Runtime.FindObjectOfType<Scroller>()!.currentPanel);
        Assert.Equal(offset, HelpList().ScrollOffset, 1);
        // The panel is drawn in the dark palette: its background and the cards on it.
        var fills = world.Host.Recorder!.Commands.Where(c => c.Kind is DrawKind.Rect or DrawKind.RoundedRect).Select(c => c.Color).ToHashSet();
        Assert.Contains(Palette.Dark.Surface, fills);
        Assert.Contains(Palette.Dark.Card, fills);
        // A light card among the fills would mean that part of the old screen was still being
        // drawn.
        Assert.DoesNotContain(Palette.Light.Card, fills);

        // The same colours again build nothing.
        var now = HelpList();
        Appearance.For(world.Runtime).ChooseTheme(ThemeChoice.Dark);
        world.Host.StepFrames(2);
        Assert.Same(now, HelpList());
    }

    [Fact]
    public void Ctrl_plus_minus_and_zero_change_the_text_size_and_the_help_chips_show_it()
    {
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        var appearance = Appearance.For(world.Runtime);
        var chips = world.Runtime.Scenes.LoadedScenes.SelectMany(s => s.AllObjects()).Single(o => o.Name == "TextSize").GetComponent<ChoiceChips>()!;
        // The key is handled during the frame, so each press needs its own step before the size is
        // read.
        void Press(Key key, KeyModifiers modifiers)
        {
            world.Runtime.Input.Press(key, modifiers);
            world.Host.Step();
        }

        var sizes = new List<int>();
        foreach (var (key, modifiers) in new[]
        {
            (Key.Plus, KeyModifiers.Control), (Key.Plus, KeyModifiers.Control), (Key.Plus, KeyModifiers.None),
            (Key.Plus, KeyModifiers.Control), (Key.Plus, KeyModifiers.Control), (Key.Minus, KeyModifiers.Control), (Key.D0, KeyModifiers.Control),
        })
        {
            Press(key, modifiers);
            sizes.Add(appearance.TextSize);
            Assert.Equal(appearance.TextSize, chips.Chosen);
            Assert.Equal(Theme.Selected, chips.chips.Single(c => c.Value == appearance.TextSize).Fill.Color);
        }
        // From 100, two presses give 125 and 150; plus without Control changes nothing; the next
        // reaches 200 and the one after stays there. Minus goes back to 150, and Control with zero
        // returns to 100.
        Assert.Equal([125, 150, 150, 200, 200, 150, 100], sizes);
        Assert.Equal(100, world.Runtime.Preferences.GetInt(AppearanceSettings.TextSizeKey));
    }

    [Fact]
    public void With_motion_reduced_a_vibration_flashes_the_edges_instead_of_shaking_the_view()
    {
        // The scene holds little but a main camera, the view that the last part of the test
        // expects to shake.
        world.LoadScene(scene =>
        {
            var camera = scene.CreateObject("Camera");
            camera.Tag = Engine.Graphics.Camera.MainCameraTag;
            camera.AddComponent<Engine.Graphics.Camera>();
        });
        Appearance.For(world.Runtime).ChooseReduceMotion(true);
        ViewShakeVibrator.Of(world.Runtime).Vibrate();
        world.Host.Step();
        Assert.Null(world.Runtime.FindObjectOfType<ViewShake>());
        var flash = world.Runtime.FindObjectOfType<EdgeFlash>()!;
        Assert.True(flash.IsShowing);
        var edges = world.Host.Recorder!.Commands.Where(c => c.Color == Theme.Current.Flash).ToList();
        // One fill for each edge of the screen.
        Assert.Equal(4, edges.Count);
        Assert.True(world.Host.RunUntil(() => !flash.IsShowing, 60));
        // The recorded commands must come from a frame drawn after the flash ended, so one more is
        // stepped before they are searched.
        world.Host.Step();
        Assert.DoesNotContain(world.Host.Recorder!.Commands, c => c.Color == Theme.Current.Flash);

        Appearance.For(world.Runtime).ChooseReduceMotion(false);
        ViewShakeVibrator.Of(world.Runtime).Vibrate();
        world.Host.Step();
        Assert.True(world.Runtime.FindObjectOfType<ViewShake>()!.IsShaking);
    }

    /// <summary>
    /// Looks the list up afresh on each call, because a rebuild replaces it and a kept reference
    /// would point at the old one. Single also fails the test if old and new lists exist together.
    /// </summary>
    private ScrollRect HelpList() => world.Runtime.FindObjectsOfType<ScrollRect>().Single(s => s.SceneObject.Name == HelpScroll.ListName);
}
