using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Tests.Platform.Maps;

/// <summary>Markers that overlap at the zoom shown are drawn as one with a count; a tap parts them; none covers the credit line.</summary>
public sealed class MarkerGroupingTests : IDisposable
{
    private readonly MapWorld world = new();
    private readonly List<string> tapped = new();

    private MapView GroupingView()
    {
        var view = world.ReadyView();
        view.GroupOverlapping = true;
        view.SetMarkerTapListener(m => tapped.Add(m.Title));
        return view;
    }

    private static GeoPoint Near(double metresEast) => new(MapWorld.Festival.Latitude, MapWorld.Festival.Longitude + metresEast / 67000.0);

    private IEnumerable<DrawCommand> Counts() => world.Host.Recorder!.Commands.Where(c => c.Kind == DrawKind.Text && c.Color == MapPainter.GroupText);

    // At zoom 15 here a pixel is about 2.9 m, a pin 20 px wide 57 m: 5 m apart they overlap, 300 m apart they do not.
    [Theory]
    [InlineData(new[] { 0.0, 5, 300 }, new[] { 2, 1 })]
    [InlineData(new[] { 0.0, 0, 0, 0 }, new[] { 4 })]
    [InlineData(new[] { -300.0, 0, 300 }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 0.0, 12, 24, 36, 48, 60 }, new[] { 6 })]      // a chain that overlaps link by link is one group
    public void Overlapping_markers_are_drawn_as_one_disc_with_their_count(double[] east, int[] expected)
    {
        var view = GroupingView();
        for (var i = 0; i < east.Length; i++) view.AddMarker(Near(east[i]), i.ToString(), "pin.png");
        world.Host.Step();
        var groups = view.GroupsInView();
        Assert.Equal(expected.OrderBy(n => n), groups.Select(g => g.Members.Count).OrderBy(n => n));
        Assert.Equal(expected.Where(n => n > 1).Select(n => n.ToString()).OrderBy(t => t), Counts().Select(c => c.Text).OrderBy(t => t));
        // What is drawn overlaps nothing else that is drawn.
        for (var i = 0; i < groups.Count; i++)
            for (var j = i + 1; j < groups.Count; j++)
                Assert.False(groups[i].Box.Intersect(groups[j].Box) is { Width: > 4, Height: > 4 }, $"{i} and {j} overlap");
    }

    private static string Describe(IEnumerable<MarkerGroup> groups) =>
        string.Join(" | ", groups.OrderBy(g => g.First.Title, StringComparer.Ordinal)
            .Select(g => string.Join(",", g.Members.Select(m => m.Title).Order(StringComparer.Ordinal)) + $"@{g.Box.X:0.#},{g.Box.Y:0.#}"));

    // What grouping every marker afresh, for the camera as it stands, shows.
    private static string Afresh(MapView view) => Describe(new MarkerDrawList().Groups(view, view.MarkerArea));

    private static void PanBy(MapView view, Vector2 pixels) =>
        view.MoveCamera(view.Camera.ToGeo(view.Camera.Viewport.Center + pixels), view.Camera.Zoom);

    // Placed one a frame (with the map still or being dragged), a marker joins the groups as they stand;
    // they must be what grouping every marker afresh makes.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(7f, -4f)]
    public void Markers_placed_one_a_frame_group_as_all_of_them_grouped_afresh(float panX, float panY)
    {
        var view = GroupingView();
        var random = new Random(11);
        for (var i = 0; i < 80; i++)
        {
            view.AddMarker(Near((random.NextDouble() - 0.5) * 900), i.ToString(), i % 3 == 0 ? "flag.png" : "pin.png");
            PanBy(view, new Vector2(panX, panY) * (i / 20 % 2 == 0 ? 1 : -1));
            world.Host.Step();
            Assert.Equal(Afresh(view), Describe(view.GroupsInView()));
        }
        Assert.Contains(view.GroupsInView(), g => g.IsGroup);
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "panned a little", false },
        { "panned far, to groups made off the screen", false },
        { "an on-now dot", false },
        { "zoomed in", true },
        { "zoomed out half a level", true },
        { "a marker hidden", true },
        { "a marker given another icon", true },
    };

    // The groups depend on the zoom, not on where the camera stands: a pan lists them again without grouping anew.
    [Theory]
    [MemberData(nameof(Changes))]
    public void Groups_are_kept_while_the_map_only_pans_and_made_again_when_what_overlaps_can_change(string change, bool regroups)
    {
        var view = GroupingView();
        var random = new Random(8);
        var markers = new List<ViewMarker>();
        // Three kilometres east to west: far more than the screen shows at zoom 15.
        for (var i = 0; i < 150; i++) markers.Add(view.AddMarker(Near((random.NextDouble() - 0.5) * 3000), i.ToString(), "pin.png"));
        world.Host.Step();
        var before = Describe(view.GroupsInView());
        var groupings = view.MarkerRegroupings;
        Action act = change switch
        {
            "panned a little" => () => PanBy(view, new Vector2(40, -25)),
            "panned far, to groups made off the screen" => () => PanBy(view, new Vector2(700, 0)),
            "an on-now dot" => () => view.GroupsInView()[0].First.Badge = Color.FromHex("#ff7f50"),
            "zoomed in" => () => view.MoveCamera(view.Camera.Target, 16),
            "zoomed out half a level" => () => view.MoveCamera(view.Camera.Target, 14.5),
            "a marker hidden" => () => view.GroupsInView().First(g => g.IsGroup).First.Visible = false,
            "a marker given another icon" => () => view.GroupsInView().First(g => !g.IsGroup).First.SetIcon("flag.png"),
            _ => throw new ArgumentException(change),
        };
        act();
        world.Host.StepFrames(2);
        Assert.Equal(Afresh(view), Describe(view.GroupsInView()));
        Assert.Equal(regroups ? groupings + 1 : groupings, view.MarkerRegroupings);
        if (change != "an on-now dot") Assert.NotEqual(before, Describe(view.GroupsInView()));
        else Assert.Equal(1, world.Host.Recorder!.Commands.Count(c => c.Kind == DrawKind.Circle && c.Color == Color.FromHex("#ff7f50")));
    }

    // A disc whose middle lies just past an edge of the marker area still shows its part in view, and that part takes a tap.
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(1, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 1)]
    public void A_group_partly_in_view_is_drawn_and_can_be_tapped(int sideX, int sideY)
    {
        var view = GroupingView();
        view.AddMarker(Near(0), "a", "pin.png");
        view.AddMarker(Near(6), "b", "pin.png");
        world.Host.Step();
        var disc = Assert.Single(view.GroupsInView()).Box;
        var area = view.MarkerArea;
        // Its middle 12 px past the edge: 7 px of its disc are in view.
        var target = new Vector2(
            sideX < 0 ? area.X - 12 : sideX > 0 ? area.Right + 12 : area.Center.X,
            sideY < 0 ? area.Y - 12 : sideY > 0 ? area.Bottom + 12 : area.Center.Y);
        PanBy(view, disc.Center - target);
        world.Host.Step();
        var shown = Assert.Single(view.GroupsInView());
        Assert.Equal(target.X, shown.Box.Center.X, 1);
        Assert.Equal(target.Y, shown.Box.Center.Y, 1);
        Assert.Contains(world.Host.Recorder!.Commands, c => c.Kind == DrawKind.Circle && c.Color == MapPainter.GroupInk);

        var zoom = view.Camera.Zoom;
        world.Host.Tap(target - new Vector2(sideX, sideY) * 15);
        world.Host.Step();
        Assert.True(view.IsAnimating || view.Camera.Zoom > zoom, "a tap on the part in view did not open the group");
    }

    // Near the date line the world's copy beside the camera is the one drawn, whichever side of the line a marker is on.
    [Theory]
    [InlineData(179.9995, -179.9995)]
    [InlineData(-179.9995, 179.9995)]
    public void A_marker_across_the_date_line_is_drawn_beside_the_camera(double cameraLongitude, double markerLongitude)
    {
        var view = GroupingView();
        view.MoveCamera(new GeoPoint(10, cameraLongitude), 15);
        var marker = view.AddMarker(new GeoPoint(10, markerLongitude), "across", "pin.png");
        world.Host.Step();
        var shown = Assert.Single(view.GroupsInView());
        Assert.Same(marker, shown.First);
        Assert.Equal(view.MarkerBox(marker).X, shown.Box.X, 1);
        Assert.InRange(shown.Box.Center.X, view.MarkerArea.X, view.MarkerArea.Right);
    }

    [Fact]
    public void A_tap_on_a_group_zooms_in_until_its_markers_part_and_then_each_opens_its_own()
    {
        var view = GroupingView();
        view.AddMarker(Near(0), "a", "pin.png");
        view.AddMarker(Near(8), "b", "pin.png");
        world.Host.Step();
        var group = Assert.Single(view.GroupsInView());
        var zoom = view.Camera.Zoom;

        world.Host.Tap(group.Box.Center);
        Assert.True(world.Host.RunUntil(() => !view.IsAnimating, 240));
        Assert.True(view.Camera.Zoom > zoom + 1);
        Assert.Empty(tapped);
        var parted = view.GroupsInView();
        Assert.Equal(2, parted.Count);
        Assert.All(parted, g => Assert.False(g.IsGroup));

        world.Host.Tap(view.MarkerBox(parted[0].First).Center);
        world.Host.Step();
        Assert.Equal(new[] { parted[0].First.Title }, tapped);
    }

    [Theory]
    [InlineData(0.0, 15)]     // on one spot: no zoom would part them
    [InlineData(8.0, 20)]     // at the closest zoom the view has
    public void A_group_no_zoom_can_part_is_spread_round_its_place_and_put_back_when_the_map_moves(double apart, double zoom)
    {
        var view = GroupingView();
        view.MoveCamera(MapWorld.Festival, zoom);
        view.AddMarker(Near(0), "a", "pin.png");
        view.AddMarker(Near(apart / Math.Pow(2, zoom - 15)), "b", "pin.png");
        view.AddMarker(Near(0), "c", "pin.png");
        world.Host.Step();
        var group = Assert.Single(view.GroupsInView());
        Assert.Equal(3, group.Members.Count);

        world.Host.Tap(group.Box.Center);
        world.Host.Step();
        Assert.Equal(zoom, view.Camera.Zoom);
        var spread = view.GroupsInView();
        Assert.Equal(3, spread.Count);
        Assert.All(spread, g => Assert.False(g.IsGroup));
        // Round the group's place, apart from each other, each with a line to where it really is.
        Assert.All(spread, g => Assert.InRange(Vector2.Distance(g.Box.Center, group.Box.Center), 30, 80));
        Assert.Equal(3, world.Host.Recorder!.Commands.Count(c => c.Kind == DrawKind.Line && c.Color == MapPainter.GroupInk));
        Assert.Empty(tapped);

        var c = spread.Single(g => g.First.Title == "c");
        world.Host.Tap(c.Box.Center);
        world.Host.Step();
        Assert.Equal(new[] { "c" }, tapped);

        view.MoveCamera(MapWorld.Festival, zoom - 0.5);
        world.Host.Step();
        Assert.True(Assert.Single(view.GroupsInView()).IsGroup);
    }

    [Fact]
    public void A_tap_beside_a_spread_group_puts_it_back()
    {
        var view = GroupingView();
        view.AddMarker(Near(0), "a", "pin.png");
        view.AddMarker(Near(0), "b", "pin.png");
        world.Host.Step();
        world.Host.Tap(Assert.Single(view.GroupsInView()).Box.Center);
        world.Host.Step();
        Assert.Equal(2, view.GroupsInView().Count);
        world.Host.Tap(new Vector2(MapWorld.MapRect.X + 30, MapWorld.MapRect.Y + 200));
        world.Host.Step();
        Assert.Single(view.GroupsInView());
        Assert.Empty(tapped);
    }

    [Fact]
    public void Markers_never_cover_the_credit_line_and_cannot_be_tapped_there()
    {
        var view = world.ReadyView();
        view.SetMarkerTapListener(m => tapped.Add(m.Title));
        // Its pin stands on the map's foot: all of it lies where the credit line is.
        var foot = view.Camera.ToGeo(new Vector2(MapWorld.MapRect.X + 30, MapWorld.MapRect.Bottom - 4));
        var marker = view.AddMarker(foot, "foot", "pin.png");
        world.Host.Step();
        var area = view.MarkerArea;
        Assert.Equal(MapWorld.MapRect.Bottom - MapPainter.CreditBand, area.Bottom);
        var pins = world.Host.Recorder!.Commands.Where(c => c.Kind == DrawKind.Texture && c.Texture == marker.Icon!.Atlas).ToList();
        Assert.All(pins, p => Assert.Equal(area, p.Clip));
        var credit = world.Host.Recorder.Commands.Single(c => c.Kind == DrawKind.Text && c.Text == MapPainter.OfflineAttribution);
        Assert.True(credit.Rect.Y >= area.Bottom, "the credit line is not in the band kept for it");

        world.Host.Tap(new Vector2(MapWorld.MapRect.X + 30, MapWorld.MapRect.Bottom - 10));
        world.Host.Step();
        Assert.Null(view.MarkerAt(new Vector2(MapWorld.MapRect.X + 30, MapWorld.MapRect.Bottom - 10)));
        Assert.Empty(tapped);
    }

    [Fact]
    public void The_help_button_shows_only_with_a_listener_and_a_click_on_it_runs_it()
    {
        var view = world.ReadyView();
        world.Host.Step();
        Assert.DoesNotContain(world.Host.Recorder!.Commands, c => c.Kind == DrawKind.Text && c.Text == "?");
        var pressed = 0;
        view.SetHelpButtonListener(() => pressed++);
        world.Host.Step();
        Assert.Contains(world.Host.Recorder.Commands, c => c.Kind == DrawKind.Text && c.Text == "?");
        world.Host.Tap(MapPainter.HelpButtonBox(view).Center);
        world.Host.Step();
        Assert.Equal(1, pressed);
        view.SetHelpButtonListener(null);
        world.Host.Tap(MapPainter.HelpButtonBox(view).Center);
        world.Host.Step();
        Assert.Equal(1, pressed);
    }

    public void Dispose() => world.Dispose();
}
