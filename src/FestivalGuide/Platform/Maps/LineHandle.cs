using FestivalGuide.Platform.Maps;

namespace FestivalGuide.Platform.Maps;

/// <summary>The handle of one line on the map view: 10 pixels wide, straight segments, not clickable.</summary>
public class LineHandle
{
    private readonly ViewLine? line;

    public LineHandle(ViewLine? line) => this.line = line;

    public bool Visible
    {
        // A removed line keeps its setting though it is no longer drawn, so the route swap still alternates while the trail is off.
        get => line is { } l && l.Visible;
        set
        {
            if (line is { } l) l.Visible = value;
        }
    }

    public bool IsRemoved => line?.IsRemoved ?? false;

    public int PointCount => line?.Points.Count ?? 0;

    public Engine.Rendering.Color Color => line?.Color ?? default;

    public void Remove() => line?.Remove();
}
