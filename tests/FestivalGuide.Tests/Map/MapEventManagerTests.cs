/*
 * Checks the map's activity markers: which activities get one, when it is placed, its icon, its
 * visibility and what a tap on it raises. MapScene supplies the small programme below and records
 * map loads and taps from the bus. Most tests first call OpenAndPlaceAll, since markers arrive
 * over several frames, then change the records and call the manager, which has to be told of such
 * changes.
 */
using FestivalGuide.Map;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Tests.Map;

public sealed class MapEventManagerTests : IDisposable
{
    // IDs 0..6 in this order.
    private readonly MapScene map = new(
        new Activity("Friday only", "Friday", "52.9561, -1.1473", "Performance"),
        new Activity("Saturday only", "Saturday", "52.9533,-1.1499", "Markets and Shopping"),
        new Activity("Both days", "Friday and Saturday", " 52.95 40, -1. 1520 ", "Art Installation, Performance"),
        new Activity("No day", "Sunday", "52.9550, -1.1440"),
        new Activity("No position", "Friday", "52.9550 -1.1440"),
        new Activity("Bad number", "Friday", "north, -1.1440", "Performance"),
        new Activity("Friday too", "Friday", "52.9580, -1.1560", "Family"));

    [Fact]
    public void Markers_are_placed_one_a_frame_in_programme_order_titled_by_id()
    {
        map.GameManager.LoadMap();
        Assert.True(map.World.Host.RunUntil(() => map.MapLoads.Count == 1, 5));
        // The first during the ready frame, the second at its end, then one a frame.
        Assert.Equal(2, map.Markers.markerList.Count);
        map.World.Host.Step();
        Assert.Equal(3, map.Markers.markerList.Count);
        Assert.True(map.World.Host.RunUntil(() => map.Markers.markerList.Count == 6, 10));
        map.World.Host.StepFrames(3);
        // ID 4 has no comma in its position and gets no marker, so seven activities give six.
        // Titles remain the IDs, with a gap.
        Assert.Equal(new[] { "0", "1", "2", "3", "5", "6" }, map.Markers.markerList.Select(m => m.marker.title));
        // Spaces inside the numbers are dropped: " 52.95 40, -1. 1520 " reads as 52.954 and
        // -1.152.
        Assert.Equal(new GeoPoint(52.954, -1.152), map.MarkerOf(2).Position);
        // A latitude that is not a number becomes 0, and the marker is still placed.
        Assert.Equal(new GeoPoint(0, -1.144), map.MarkerOf(5).Position);
    }

    [Fact]
    public void The_icon_comes_from_the_first_tag_rule_that_holds_and_favourites_get_the_star()
    {
        map.GameManager.data[0].isFavourite = true;
        map.OpenAndPlaceAll();
        Assert.Equal(MapEventManager.FavouriteIcon, map.MarkerOf(0).IconName);
        Assert.Equal(MapEventManager.ShoppingIcon, map.MarkerOf(1).IconName);
        // ID 2 is tagged both art and performance, and the art rule is tried first. ID 6 matches
        // no rule and gets the general icon.
        Assert.Equal(MapEventManager.ArtIcon, map.MarkerOf(2).IconName);
        Assert.Equal(MapEventManager.EventIcon, map.MarkerOf(6).IconName);

        map.GameManager.data[0].isFavourite = false;
        map.GameManager.data[6].isFavourite = true;
        // Only record 0 is passed, yet marker 6 must take its star too, so the call refreshes more
        // than the record it is given.
        map.Markers.OnFavToggle(map.GameManager.data[0]);
        Assert.Equal(MapEventManager.PerformanceIcon, map.MarkerOf(0).IconName);
        Assert.Equal(MapEventManager.FavouriteIcon, map.MarkerOf(6).IconName);
        Assert.NotNull(map.View.Markers.Single(m => m.Title == "6").Icon);
    }

    [Fact]
    public void Visibility_follows_the_map_day_the_tag_filter_and_favourites_only()
    {
        map.OpenAndPlaceAll();
        // The map starts on Friday. ID 3 has neither day and is hidden on both.
        Assert.Equal(new[] { "0", "2", "5", "6" }, map.VisibleIds());
        map.Markers.ToggleMapDay();
        Assert.Equal(new[] { "1", "2" }, map.VisibleIds());
        map.Markers.ToggleMapDay();
        Assert.Equal(new[] { "0", "2", "5", "6" }, map.VisibleIds());

        map.GameManager.data[6].filteredOut = true;
        // Setting filteredOut alone moves nothing; the markers change when the rule is run again.
        map.Markers.SetMarkerVisibillity();
        Assert.Equal(new[] { "0", "2", "5" }, map.VisibleIds());

        map.GameManager.data[1].isFavourite = true;
        map.GameManager.data[2].isFavourite = true;
        // Each call switches favourites-only over. Of the favourites 1 and 2, only 2 is on Friday.
        map.Markers.OnFavFilter();
        Assert.Equal(new[] { "2" }, map.VisibleIds());
        map.Markers.ToggleMapDay();
        Assert.Equal(new[] { "1", "2" }, map.VisibleIds());
        map.Markers.ToggleMapDay();

        // Off again: the whole rule, so Saturday's favourite stays hidden on Friday.
        map.Markers.OnFavFilter();
        Assert.Equal(new[] { "0", "2", "5" }, map.VisibleIds());
    }

    [Fact]
    public void A_tap_on_any_marker_is_raised_on_the_bus_with_its_title()
    {
        map.OpenAndPlaceAll();
        // Close in, where no marker overlaps another: each stands for itself, not in a group.
        foreach (var at in new[] { map.MarkerOf(0).Position!.Value, MapRoutes.TrailPoints[2].Position })
        {
            map.View.MoveCamera(at, 20);
            map.World.Host.Step();
            map.Click(at);
        }
        // Trail signs raise the same event as activities, but with their own title in place of an
        // ID.
        Assert.Equal(new[] { "0", "Trigger 3" }, map.Taps);
    }

    public void Dispose() => map.Dispose();
}
