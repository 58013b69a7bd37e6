/*
 * Visits home, the programme, the map, a marker's details and help in one run, for one window
 * size, density and palette per case. Palette, size and density are set before the scene loads;
 * after each stop the local Look reads the recorded draw commands and the live controls and adds
 * what it finds under the screen's name. Text height and control size are measured here, while the
 * other checks are borrowed from LargeTextTests and ScreenContrastTests. Findings are gathered and
 * asserted once at the end, so one failure lists the problems of all the screens visited.
 */
using System.Numerics;
using FestivalGuide.Browser;
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Map;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;

namespace FestivalGuide.Tests.UI;

/// <summary>
/// Every screen at phone, landscape, low and desktop window sizes (and on a 2× display), read
/// from what it draws and from its controls: text never under 14 points, a control never under 32
/// points either way, no text over another or cut at the side, and every text at 4.5:1 against
/// what lies under it, in both palettes.
/// </summary>
public sealed class WindowSizeTests : IDisposable
{
    /// <summary>
    /// Both are in points and are multiplied by the density before use: on a 2× display text must
    /// reach 28 pixels and a control 64.
    /// </summary>
    private const float LeastText = 14, LeastControl = 32;
    private readonly AppWorld world = new();

    public void Dispose()
    {
        world.Dispose();
        // The palette is static and outlives this test's world, so it is put back for the tests
        // that run after it.
        Theme.Use(Palette.Light);
    }

    /// <summary>
    /// Width and height are in pixels, so the 2× rows repeat smaller windows in points: 720 by 1280
    /// is 360 by 640, and 2560 by 1600 is 1280 by 800.
    /// </summary>
    [Theory]
    [InlineData(360, 640, 1, "light")]
    [InlineData(450, 800, 1, "dark")]
    [InlineData(800, 450, 1, "light")]
    [InlineData(800, 450, 1, "dark")]
    [InlineData(640, 480, 1, "light")]
    [InlineData(360, 400, 1, "dark")]
    [InlineData(900, 600, 1, "light")]
    [InlineData(1024, 400, 1, "light")]
    [InlineData(1280, 800, 1, "light")]
    [InlineData(1280, 800, 1, "dark")]
    [InlineData(1920, 1080, 1, "dark")]
    [InlineData(720, 1280, 2, "light")]
    [InlineData(2560, 1600, 2, "dark")]
    public void No_screen_draws_text_or_controls_too_small_or_texts_over_each_other_or_too_faint(int width, int height, int density, string palette)
    {
        Theme.Use(ContrastTests.Named(palette));
        world.Runtime.ScreenSize = new Vector2(width, height);
        world.Runtime.Services.Set(new PixelDensity(density));
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(3);
        var problems = new List<string>();
        void Look(string screen)
        {
            // The caller has just switched screens, so frames must pass before the recorder holds
            // the new screen's commands.
            world.Host.StepFrames(2);
            var commands = world.Host.Recorder!.Commands;
            problems.AddRange(LargeTextTests.Problems(commands, width).Select(p => screen + ": " + p));
            problems.AddRange(SmallTexts(commands, LeastText * density).Select(p => screen + ": " + p));
            problems.AddRange(SmallControls(LeastControl * density).Select(p => screen + ": " + p));
            // Needed only because TextsBelow takes a running count by reference; the count is not
            // read here.
            var texts = 0;
            problems.AddRange(ScreenContrastTests.TextsBelow(commands, Contrast.Text, ref texts).Select(p => screen + ": " + p));
        }

        var scroller = world.Runtime.FindObjectOfType<Scroller>()!;
        Look("home");
        // Look is handed over as a callback, so the tour can check several states of the
        // programme, each under its own name.
        ScreenTour.Programme(world, Look);
        world.Runtime.FindObjectsOfType<FooterButton>().Single(b => b.myPanel == Scroller.Panels.map).button!.OnClick.Invoke();
        var markers = world.Runtime.FindObjectOfType<MapEventManager>()!;
        // The next stop opens the first marker, so at least one has to exist before going on.
        Assert.True(world.Host.RunUntil(() => markers.markerList.Count > 0, 200));
        Look("map");
        SuperEventManager.Instance!.TriggerEvent(new OnMapMarkerClick(markers.markerList[0].marker));
        Look("marker details");
        scroller.currentPanel = Scroller.Panels.help;
        Look("help");

        // Distinct drops findings that repeat word for word, such as the same text drawn too small
        // twice on one screen.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>
    /// Blank texts are passed over as there is nothing to read. The 0.01 absorbs float rounding:
    /// against 14, a size of 13.995 passes and 13.9 is reported.
    /// </summary>
    private static IEnumerable<string> SmallTexts(IReadOnlyList<DrawCommand> commands, float least) =>
        commands.Where(c => c.Kind == DrawKind.Text && !string.IsNullOrWhiteSpace(c.Text) && c.Size < least - 0.01f)
            .Select(c => $"\"{c.Text}\" is drawn {c.Size} px high");

    // Every button and field the pointer can reach on screen now, at its full size (a list may show part of one).
    private IEnumerable<string> SmallControls(float least)
    {
        var screen = new RectF(0, 0, world.Runtime.ScreenSize.X, world.Runtime.ScreenSize.Y);
        // Buttons that are disabled or not interactable are left out, since the pointer can do
        // nothing with them.
        var controls = world.Runtime.FindObjectsOfType<Button>().Where(b => b.IsActiveAndEnabled && b.Interactable).Select(b => b.SceneObject)
            .Concat(world.Runtime.FindObjectsOfType<TextField>().Where(f => f.IsActiveAndEnabled).Select(f => f.SceneObject));
        foreach (var control in controls)
        {
            if (control.GetComponent<RectTransform>() is not { } rect) continue;
            var r = rect.ScreenRect;
            // Drops controls with no area or wholly outside the window. One that is partly inside
            // stays and is judged by its full rectangle, not by the part that shows.
            if (r.Width <= 0 || r.Height <= 0 || r.Right <= screen.X || r.X >= screen.Right || r.Bottom <= screen.Y || r.Y >= screen.Bottom) continue;
            if (!OnShownPanel(rect)) continue;
            // Falling short in either direction is enough: at density 1 a button of 200 × 30 is
            // reported.
            if (r.Width < least - 0.01f || r.Height < least - 0.01f) yield return $"{Path(control)} is {r.Width:0.#} × {r.Height:0.#} px";
        }
    }

    // Inside the strip's viewport, not on a panel beside the one shown.
    private static bool OnShownPanel(RectTransform rect)
    {
        // Looks at the control and all its ancestors, because masks can be nested and a control
        // hidden by any one of them is not on screen. Merely touching a mask's edge counts as
        // outside.
        for (var o = rect.SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RectMask>() is null || o.GetComponent<RectTransform>() is not { } mask) continue;
            var m = mask.ScreenRect;
            var r = rect.ScreenRect;
            if (r.Right <= m.X || r.X >= m.Right || r.Bottom <= m.Y || r.Y >= m.Bottom) return false;
        }
        return true;
    }

    private static string Path(Engine.Core.SceneObject o) => o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;
}
