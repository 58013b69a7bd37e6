using System.Numerics;
using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Map;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;
using FestivalGuide.UI;

namespace FestivalGuide.Tests.Map;

/// <summary>The map view in the real main scene lies between the map's switches and the footer, at any window and safe area.</summary>
public sealed class MapAreaTests : IDisposable
{
    private readonly AppWorld world = new();

    private GameManager Game => world.Runtime.FindObjectOfType<GameManager>()!;

    private RectF Switches => world.Runtime.FindObjectOfType<MapControls>()!.SceneObject.Find("Switches")!.GetComponent<RectTransform>()!.ScreenRect;

    private RectF Footer => MapFooter.SceneObject.Parent!.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// The button is recognised by the panel it opens, and Single fails unless exactly one matches.
    /// </summary>
    private Button MapFooter => world.Runtime.FindObjectsOfType<FooterButton>().Single(b => b.myPanel == Scroller.Panels.map).button!;

    [Theory]
    [InlineData(450, 800, 0, 0, 0, 0, 0, 450)]
    [InlineData(1080, 1920, 0, 60, 0, 40, 0, 1080)]
    [InlineData(900, 1700, 30, 20, 50, 0, 30, 850)]
    // A landscape window too narrow for two columns: the canvas (and the map with it) stands 400 pixels wide in the middle.
    [InlineData(700, 600, 0, 0, 0, 0, 150, 550)]
    // Wide enough for two: the map takes the window's width.
    [InlineData(1000, 600, 0, 0, 0, 0, 0, 1000)]
    [InlineData(1920, 1080, 40, 0, 0, 0, 40, 1920)]
    public void The_view_fills_the_space_between_the_switches_and_the_footer(int width, int height, int left, int top, int right, int bottom, int viewLeft, int viewRight)
    {
        world.Runtime.ScreenSize = new Vector2(width, height);
        world.Runtime.Services.Set(new SafeArea(left, top, right, bottom));
        OpenMap();
        AssertBetweenSwitchesAndFooter(viewRight, viewLeft);

        world.Runtime.ScreenSize = new Vector2(600, 1000);
        world.Host.StepFrames(2);
        // The insets stay the same in pixels after the resize, so the case with 30 on the left and
        // 50 on the right now expects 30 to 550.
        AssertBetweenSwitchesAndFooter(600 - right, left);
        Assert.True(Game._map!.Visible);
    }

    private void OpenMap()
    {
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(2);
        MapFooter.OnClick.Invoke();
        var scroller = world.Runtime.FindObjectOfType<Scroller>()!;
        // The scroller must have arrived at the map panel and the view must be ready; either alone
        // is not enough to measure.
        Assert.True(world.Host.RunUntil(() => scroller.currentPanel == Scroller.Panels.map && Game._map?.View?.IsReady == true, 200));
    }

    private void AssertBetweenSwitchesAndFooter(int rightEdge, int leftEdge)
    {
        var view = Game._map!.Desktop().Rectangle;
        // A gap of less than one pixel is tolerated, which leaves room for rounding, but an
        // overlap is not.
        Assert.InRange(view.Y - Switches.Bottom, 0, 0.999f);
        Assert.InRange(Footer.Y - view.Bottom, 0, 0.999f);
        Assert.Equal(leftEdge, view.X);
        Assert.Equal(rightEdge, view.Right);
    }

    public void Dispose() => world.Dispose();
}
