using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Tests.Platform.Maps;

/// <summary>The painter keeps its on-screen marker list between frames; every change to the markers must still show.</summary>
public sealed class MapMarkerListTests : IDisposable
{
    private readonly MapWorld world = new();

    private Texture? atlas;

    private IEnumerable<DrawCommand> PinCommands() => world.Host.Recorder!.Commands.Where(c => c.Kind == DrawKind.Texture && c.Texture == atlas);

    private int Pins() => PinCommands().Count();

    private int Dots(Color colour) => world.Host.Recorder!.Commands.Count(c => c.Kind == DrawKind.Circle && c.Color == colour);

    [Fact]
    public void An_unchanged_map_keeps_its_list_and_each_change_to_the_markers_is_drawn_the_next_frame()
    {
        var view = world.ReadyView();
        var a = view.AddMarker(MapWorld.Festival, "1", "pin.png");
        atlas = a.Icon!.Atlas;
        var b = view.AddMarker(new GeoPoint(MapWorld.Festival.Latitude + 0.0005, MapWorld.Festival.Longitude), "2", "pin.png");
        world.Host.Step();
        Assert.Equal(2, Pins());
        var rebuilds = view.MarkerListRebuilds;
        world.Host.StepFrames(5);
        Assert.Equal(rebuilds, view.MarkerListRebuilds);
        Assert.Equal(2, Pins());

        // Added at the end: placed without a rebuild.
        view.AddMarker(new GeoPoint(MapWorld.Festival.Latitude - 0.0005, MapWorld.Festival.Longitude), "3", "pin.png");
        world.Host.Step();
        Assert.Equal(3, Pins());
        Assert.Equal(rebuilds, view.MarkerListRebuilds);

        a.Visible = false;
        world.Host.Step();
        Assert.Equal(2, Pins());

        var coral = Color.FromHex("#ff7f50");
        b.Badge = coral;
        world.Host.Step();
        Assert.Equal(1, Dots(coral));
        b.Badge = null;
        world.Host.Step();
        Assert.Equal(0, Dots(coral));

        b.SetIcon("flag.png");
        world.Host.Step();
        Assert.Contains(PinCommands(), c => c.Rect.Width == 40);

        b.Remove();
        world.Host.Step();
        Assert.Equal(1, Pins());

        // The camera moved: the list is made again where the markers now are.
        var before = PinCommands().Single().Rect;
        view.MoveCamera(new GeoPoint(MapWorld.Festival.Latitude, MapWorld.Festival.Longitude + 0.0005), 15);
        world.Host.Step();
        var after = PinCommands().Single().Rect;
        Assert.True(after.X < before.X - 10);
        Assert.Equal(before.Y, after.Y, 3);
    }

    public void Dispose() => world.Dispose();
}
