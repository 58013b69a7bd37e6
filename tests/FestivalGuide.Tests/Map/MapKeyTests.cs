using FestivalGuide.Core;
using FestivalGuide.Data;
using FestivalGuide.Engine.Input;
using FestivalGuide.Engine.UI.Focus;
using FestivalGuide.Map;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Scenes;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.Map;

/// <summary>The map's "?" and its key, and the map's groups, in the real main scene with the sample programme, from the mouse and the keyboard.</summary>
public sealed class MapKeyTests : IDisposable
{
    private readonly AppWorld world = new();
    private readonly Scroller scroller;
    private readonly GameManager game;

    public MapKeyTests()
    {
        world.Runtime.Scenes.LoadSceneNow(SceneIndex.Main);
        world.Host.StepFrames(2);
        scroller = world.Runtime.FindObjectOfType<Scroller>()!;
        game = world.Runtime.FindObjectOfType<GameManager>()!;
        Keys("3");
        Assert.True(world.Host.RunUntil(() => scroller.currentPanel == Scroller.Panels.map && game._map?.View?.IsReady == true, 200));
        // Every marker placed, one a frame.
        world.Host.StepFrames(120);
    }

    private MapView View => game._map!.Desktop();

    private MapKey Key => (MapKey)game.showMapKey!.Target!;

    private FocusManager Focus => FocusManager.For(world.Runtime);

    private void Keys(params string[] keys)
    {
        foreach (var k in keys)
        {
            Assert.True(KeyNames.TryParse(k, out var key, out var modifiers), k);
            world.Runtime.Input.Press(key, modifiers);
            world.Host.Step();
        }
        world.Host.Step();
    }

    private IFocusable TabTo(Func<IFocusable, bool> match, int limit = 80)
    {
        for (var i = 0; i < limit; i++)
        {
            Keys("Tab");
            if (Focus.Focused is { } f && match(f)) return f;
        }
        throw new Xunit.Sdk.XunitException("Tab never reached it; last: " + Focus.Focused?.FocusName);
    }

    [Fact]
    public void The_question_mark_opens_the_key_over_a_hidden_map_and_closing_it_shows_the_map_again()
    {
        Assert.True(View.HelpButtonEnabled);
        world.Host.Tap(MapPainter.HelpButtonBox(View).Center);
        world.Host.StepFrames(2);
        Assert.True(Key.IsOpen);
        Assert.False(View.Visible);

        Keys("Escape");
        Assert.False(Key.IsOpen);
        Assert.True(View.Visible);

        // From the keyboard, and a slide to another panel closes it without bringing the map back.
        TabTo(f => f.FocusName == "Map key");
        Keys("Enter");
        world.Host.StepFrames(2);
        Assert.True(Key.IsOpen);
        Keys("2");
        world.Host.StepFrames(30);
        Assert.False(Key.IsOpen);
        Assert.Equal(Scroller.Panels.events, scroller.currentPanel);
        Assert.False(View.Visible);
    }

    [Fact]
    public void A_group_is_a_stop_named_by_its_count_and_activities_and_enter_parts_it()
    {
        Assert.Contains(View.GroupsInView(), g => g.IsGroup);
        var stop = TabTo(f => f.FocusName.Contains(" activities here: ", StringComparison.Ordinal));
        var count = int.Parse(stop.FocusName[..stop.FocusName.IndexOf(' ')]);
        var group = View.GroupsInView().First(g => g.IsGroup && g.Members.Count == count);
        // Activities by their titles; a trail sign by its own.
        var first = int.TryParse(group.First.Title, out var id) ? game.data[id].Activity : group.First.Title;
        Assert.Contains(first, stop.FocusName);
        var zoom = View.Camera.Zoom;
        Keys("Enter");
        world.Host.StepFrames(60);
        // Closer in, or spread round its place: either way none of its markers is in a group of that size now.
        Assert.True(View.Camera.Zoom > zoom || View.GroupsInView().Count(g => !g.IsGroup && group.Members.Contains(g.First)) == count);
    }

    public void Dispose() => world.Dispose();
}
