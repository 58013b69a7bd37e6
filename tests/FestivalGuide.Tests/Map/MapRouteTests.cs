/*
 * Drives the map's marker manager through its two route switches and checks both the manager's own
 * marker lists and what the map view draws. xUnit builds a new instance for each test, so the
 * constructor opens the map on a fresh scene and every test starts with the trail shown and the
 * parade hidden. The tests then call ToggleLines and UnloadTrail, and the three properties read
 * the resulting state back.
 */
using FestivalGuide.Map;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Tests.Map;

public sealed class MapRouteTests : IDisposable
{
    /// <summary>
    /// The comma in the position matters: OpenAndPlaceAll expects one marker per activity whose
    /// position holds a comma, so here it waits for exactly one.
    /// </summary>
    private readonly MapScene map = new(new Activity("Market", "Friday", "52.9533, -1.1499"));

    public MapRouteTests() => map.OpenAndPlaceAll();

    /// <summary>
    /// All is true for an empty list, so this alone does not prove that trail markers exist; the
    /// tests check the list's contents or count separately.
    /// </summary>
    private bool TrailShown => map.Markers.TrailLine!.Visible && map.Markers.trailMarkers.All(m => m.Visible);

    private bool ParadeShown => map.Markers.ParadeLines.All(l => l.Visible) && map.Markers.paradeMarkers.All(m => m.Visible);

    /// <summary>
    /// Not the negation of ParadeShown: if only some parade parts were visible, both properties
    /// would be false.
    /// </summary>
    private bool ParadeHidden => map.Markers.ParadeLines.All(l => !l.Visible) && map.Markers.paradeMarkers.All(m => !m.Visible);

    [Fact]
    public void After_ready_the_trail_shows_and_the_parade_waits_hidden()
    {
        // Compares the sequences, so the markers must also be placed in the order of TrailPoints.
        Assert.Equal(MapRoutes.TrailPoints.Select(p => p.Title), map.Markers.trailMarkers.Select(m => m.title));
        Assert.All(map.Markers.trailMarkers, m => Assert.Equal(MapRoutes.TrailIcon, m.IconName));
        Assert.Equal(4, map.Markers.paradeMarkers.Count);
        Assert.All(map.Markers.paradeMarkers, m => Assert.Equal(("Parade", MapRoutes.ParadeIcon), (m.title, m.IconName)));
        var parade = Assert.Single(map.Markers.ParadeLines);
        Assert.True(TrailShown);
        Assert.True(ParadeHidden);
        Assert.Equal((33, MapRoutes.TrailColour), (map.Markers.TrailLine!.PointCount, map.Markers.TrailLine.Color));
        Assert.Equal((12, MapRoutes.ParadeColour), (parade.PointCount, parade.Color));
        Assert.All(map.View.Lines, l => Assert.Equal(10, l.Width));
    }

    [Fact]
    public void Toggling_swaps_to_the_parade_and_back()
    {
        map.Markers.ToggleLines();
        Assert.True(ParadeShown);
        Assert.True(map.Markers.trailMarkers.All(m => !m.Visible) && !map.Markers.TrailLine!.Visible);
        map.Markers.ToggleLines();
        Assert.True(TrailShown);
        Assert.True(ParadeHidden);
    }

    [Fact]
    public void Switching_the_trail_off_and_on_places_it_anew_without_a_second_set_of_parade_markers()
    {
        // Kept before the switch, because placing the trail again puts a different line object in
        // TrailLine.
        var oldLine = map.Markers.TrailLine!;
        map.Markers.UnloadTrail();
        Assert.True(oldLine.IsRemoved);
        Assert.Empty(map.Markers.trailMarkers);
        Assert.DoesNotContain(map.View.Markers, m => m.Title.StartsWith("Trigger", StringComparison.Ordinal));

        // The same call works both ways: with the trail already unloaded it places the line and
        // its markers again.
        map.Markers.UnloadTrail();
        Assert.NotSame(oldLine, map.Markers.TrailLine);
        Assert.Equal(11, map.Markers.trailMarkers.Count);
        Assert.True(TrailShown);
        Assert.Equal(4, map.Markers.paradeMarkers.Count);
        // Counts in the view as well as in the manager's list; a second set of parade markers left
        // on the map would make this 8.
        Assert.Equal(4, map.View.Markers.Count(m => m.Title == "Parade"));
        Assert.True(ParadeHidden);
    }

    [Fact]
    public void The_route_switches_always_name_what_they_do_to_what_the_map_draws()
    {
        // (press, trail drawn, parade drawn, route switch, trail switch)
        var steps = new (Action? Press, bool Trail, bool Parade, string Route, string TrailSwitch)[]
        {
            (null, true, false, "Show parade", "Trail on"),
            (map.Markers.ToggleLines, false, true, "Show trail", "Trail on"),
            (map.Markers.UnloadTrail, false, true, "Hide parade", "Trail off"),
            (map.Markers.ToggleLines, false, false, "Show parade", "Trail off"),
            (map.Markers.ToggleLines, false, true, "Hide parade", "Trail off"),
            // Restoring the trail from the parade view comes back to the trail view, not both routes.
            (map.Markers.UnloadTrail, true, false, "Show parade", "Trail on"),
            (map.Markers.ToggleLines, false, true, "Show trail", "Trail on"),
            (map.Markers.ToggleLines, true, false, "Show parade", "Trail on"),
            (map.Markers.UnloadTrail, false, false, "Show parade", "Trail off"),
            (map.Markers.ToggleLines, false, true, "Hide parade", "Trail off"),
        };
        // The rows share one map and build on each other, so their order matters. For example, row
        // 2 unloads the trail while the parade shows, which is why the toggle in row 3 leaves
        // neither route drawn.
        for (var i = 0; i < steps.Length; i++)
        {
            var (press, trail, parade, route, trailSwitch) = steps[i];
            // The first row has no press and checks the state straight after opening.
            press?.Invoke();
            var drawn = map.View.Lines.Where(l => l.Visible).Select(l => l.Color).ToList();
            var shown = (drawn.Contains(MapRoutes.TrailColour), drawn.Contains(MapRoutes.ParadeColour));
            Assert.True((trail, parade) == shown, $"step {i}: drawn {shown}");
            // The count is needed because unloading empties the list, and All would then report
            // the missing trail as visible.
            Assert.Equal(trail, map.Markers.trailMarkers.Count > 0 && map.Markers.trailMarkers.All(m => m.Visible));
            Assert.Equal(parade, map.Markers.paradeMarkers.All(m => m.Visible));
            Assert.Equal((route, trailSwitch), (MapControls.RouteText(map.Markers), MapControls.TrailText(map.Markers)));
        }
    }

    [Fact]
    public void The_routes_do_not_follow_the_day_or_the_filters()
    {
        map.Markers.ToggleMapDay();
        map.Markers.OnFavFilter();
        Assert.True(TrailShown);
        // VisibleIds looks at activity markers only, so an empty result shows that the day and
        // favourite switches did hide the activity while the trail stayed.
        Assert.Empty(map.VisibleIds());
    }

    public void Dispose() => map.Dispose();
}
