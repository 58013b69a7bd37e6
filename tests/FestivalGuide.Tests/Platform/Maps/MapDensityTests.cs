/*
 * Shows the same map at density 1 and 2 and compares the two passes: sizes must double, while the
 * grouping of markers must stay the same. View sets the screen and the density and opens the map,
 * and Frame steps the host once and returns what was drawn. Each test loops over the two
 * densities, keeps its measurements in a list and compares entry 1 with entry 0 at the end. Both
 * passes run in one MapWorld, so a view is dismissed before the next is opened.
 */
using System.Numerics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Tests.Platform.Maps;

/// <summary>On a dense display the map's own drawing is in points: pins, lines and their hit areas grow with it, and the same markers group.</summary>
public sealed class MapDensityTests : IDisposable
{
    private readonly MapWorld world = new();

    /// <summary>
    /// Metres to degrees: 111,000 m to a degree of latitude, and about 67,000 m to one of longitude
    /// near 53° north (111,000 · cos 53°). Near(200) lies 0.003° east of the festival. Good enough
    /// for the few hundred metres used here.
    /// </summary>
    private static GeoPoint Near(double metresEast, double metresNorth = 0) =>
        new(MapWorld.Festival.Latitude + metresNorth / 111000.0, MapWorld.Festival.Longitude + metresEast / 67000.0);

    // The same map at twice the pixels: a rectangle twice the size at the same zoom.
    private MapView View(float density, bool grouped = false, Func<GeoPoint?>? location = null)
    {
        // Screen size and density are set before the view is made, so that it starts out with
        // them: 450 × 800 pixels at density 1, 900 × 1600 at 2.
        world.Runtime.ScreenSize = new Vector2(450, 800) * density;
        world.Runtime.Services.Set(new PixelDensity(density));
        var view = world.NewView(location: location, zoom: 15);
        var r = MapWorld.MapRect;
        view.Show((int)(r.X * density), (int)(r.Y * density), (int)(r.Width * density), (int)(r.Height * density), () => { });
        Assert.True(world.Host.RunUntil(() => view.IsReady, 5));
        view.GroupOverlapping = grouped;
        return view;
    }

    /// <summary>
    /// Steps one frame and copies its commands, so that a later frame cannot change a list the test
    /// still reads.
    /// </summary>
    private List<DrawCommand> Frame()
    {
        world.Host.Step();
        return world.Host.Recorder!.Commands.ToList();
    }

    /// <summary>
    /// Sizes are in points: pin.png has a box of 20 × 30 pixels at density 1 and 40 × 60 at density
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("pin.png", 20, 30)]
    [InlineData("flag.png", 40, 50)]
    [InlineData("missing.png", 24, 34)]   // the plain pin
    public void A_pin_is_drawn_and_hit_at_its_size_in_points_times_the_density(string icon, float width, float height)
    {
        var sizes = new List<(Vector2 Drawn, Vector2 Hit)>();
        foreach (var density in new[] { 1f, 2f })
        {
            var view = View(density);
            var marker = view.AddMarker(MapWorld.Festival, "here", icon);
            var commands = Frame();
            var box = view.MarkerBox(marker);
            Assert.Equal(new Vector2(width, height) * density, new Vector2(box.Width, box.Height));
            // What is drawn for it stays inside its box and reaches across it.
            var drawn = commands.Where(c => c.Kind is DrawKind.Texture or DrawKind.Circle or DrawKind.Line && c.Clip == view.MarkerArea
                && box.Overlaps(c.Rect)).Select(c => c.Rect).ToList();
            // Comes before the extents, since Max and Min throw on an empty list.
            Assert.NotEmpty(drawn);
            var across = new Vector2(drawn.Max(d => d.Right) - drawn.Min(d => d.X), drawn.Max(d => d.Bottom) - drawn.Min(d => d.Y));
            // The hit area: the marker is found just inside each edge and not a point beyond it.
            var c = box.Center;
            // The probes lie 1.5 points either side of each edge, which is 3 pixels at density 2,
            // so the hit area may be off by less than that.
            var inset = 1.5f * density;
            foreach (var p in new[] { new Vector2(box.X + inset, c.Y), new Vector2(box.Right - inset, c.Y), new Vector2(c.X, box.Y + inset), new Vector2(c.X, box.Bottom - inset) })
                Assert.Same(marker, view.MarkerAt(p));
            foreach (var p in new[] { new Vector2(box.X - inset, c.Y), new Vector2(box.Right + inset, c.Y), new Vector2(c.X, box.Y - inset), new Vector2(c.X, box.Bottom + inset) })
                Assert.Null(view.MarkerAt(p));
            sizes.Add((across, new Vector2(box.Width, box.Height)));
            view.Dismiss();
        }
        Assert.Equal(sizes[0].Drawn * 2, sizes[1].Drawn);
        Assert.Equal(sizes[0].Hit * 2, sizes[1].Hit);
    }

    [Fact]
    public void A_routes_width_the_visitors_dot_and_the_ground_shown_grow_with_the_density()
    {
        var drawn = new List<(float Line, float Dot, float Length, float Grid)>();
        foreach (var density in new[] { 1f, 2f })
        {
            var view = View(density, location: () => MapWorld.Festival);
            view.MyLocationEnabled = true;
            view.AddLine(new[] { Near(-200), Near(200) }, Color.FromHex("#0077cc"));
            var commands = Frame();
            var route = commands.Where(c => c.Kind == DrawKind.Line && c.Color == Color.FromHex("#0077cc")).ToList();
            Assert.NotEmpty(route);
            // No marker is added here, so the circles belong to the visitor's dot; the widest
            // gives its full size.
            var dot = commands.Where(c => c.Kind == DrawKind.Circle).Max(c => c.Rect.Width);
            // The same ground at twice the pixels: the route is twice as long on screen, the grid's squares twice as wide.
            var length = Vector2.Distance(route[0].From, route[0].To);
            // Lines with equal X at both ends are the grid's uprights. Sorted from left to right,
            // the gap between the second and third is the width of a square; at least three must
            // be in view.
            var grid = commands.Where(c => c.Kind == DrawKind.Line && c.Color == MapStyle.Default.Grid && c.From.X == c.To.X).Select(c => c.From.X).Order().ToList();
            drawn.Add((route[0].Size, dot, length, grid[2] - grid[1]));
            view.Dismiss();
        }
        Assert.Equal(ViewLine.DefaultWidth, drawn[0].Line);
        Assert.Equal(drawn[0].Line * 2, drawn[1].Line);
        Assert.Equal(drawn[0].Dot * 2, drawn[1].Dot);
        // The last argument is a tolerance in pixels, not a number of decimals. Line width and dot
        // above must double exactly, but places on the ground may be rounded.
        Assert.Equal(drawn[0].Length * 2, drawn[1].Length, 0.5);
        Assert.Equal(drawn[0].Grid * 2, drawn[1].Grid, 1.5);
    }

    // Seeded scatters round the festival; the flags are larger than a grouping cell once doubled.
    [Theory]
    [InlineData(5, 60)]
    [InlineData(17, 120)]
    [InlineData(29, 200)]
    public void The_same_markers_group_on_a_dense_display_as_on_a_plain_one(int seed, int count)
    {
        var found = new List<string>();
        foreach (var density in new[] { 1f, 2f })
        {
            var view = View(density, grouped: true);
            // Seeded anew in each pass, so both densities get the same places. Made outside the
            // loop, the second pass would go on with other numbers.
            var random = new Random(seed);
            // Scatters up to 500 m east or west and 600 m north or south. The index is the title,
            // so a title names one marker; every fourth is a flag.
            for (var i = 0; i < count; i++)
                view.AddMarker(Near((random.NextDouble() - 0.5) * 1000, (random.NextDouble() - 0.5) * 1200), i.ToString(), i % 4 == 0 ? "flag.png" : "pin.png");
            Frame();
            var groups = view.GroupsInView();
            // Groups and single markers must both occur, or equal results would prove little about
            // grouping.
            Assert.Contains(groups, g => g.IsGroup);
            Assert.Contains(groups, g => !g.IsGroup);
            Assert.All(groups.Where(g => g.IsGroup), g => Assert.Equal(MarkerDrawList.GroupDiameter * density, g.Box.Width, 3));
            // Writes the grouping as text that does not depend on order: titles are sorted within
            // a group, then the groups. Markers 3 and 12 together with 7 alone give "12,3 | 7".
            found.Add(string.Join(" | ", groups.Select(g => string.Join(",", g.Members.Select(m => m.Title).Order(StringComparer.Ordinal))).Order(StringComparer.Ordinal)));
            view.Dismiss();
        }
        Assert.Equal(found[0], found[1]);
    }

    [Fact]
    public void Markers_on_one_spot_spread_round_it_and_are_led_back_to_it_at_sizes_in_points()
    {
        var spread = new List<(float Apart, float Leader)>();
        foreach (var density in new[] { 1f, 2f })
        {
            var view = View(density, grouped: true);
            var a = view.AddMarker(MapWorld.Festival, "a", "pin.png");
            var b = view.AddMarker(MapWorld.Festival, "b", "pin.png");
            Frame();
            // The frame before this lays the two pins out as one group; opening it spreads them,
            // and the next frame draws them apart.
            view.OpenGroup(Assert.Single(view.GroupsInView()));
            var commands = Frame();
            var leaders = commands.Where(c => c.Kind == DrawKind.Line && c.Color == MapPainter.GroupInk).ToList();
            // One leader for each of the two markers.
            Assert.Equal(2, leaders.Count);
            spread.Add((Vector2.Distance(view.MarkerBox(a).Center, view.MarkerBox(b).Center), leaders[0].Size));
            view.Dismiss();
        }
        Assert.Equal(spread[0].Apart * 2, spread[1].Apart, 0.5);
        Assert.Equal(spread[0].Leader * 2, spread[1].Leader);
    }

    public void Dispose() => world.Dispose();
}
