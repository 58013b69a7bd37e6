using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Platform.Maps;

/// <summary>
/// What the map shows at one place: one marker, or markers that overlap at the zoom shown, drawn
/// as one disc with their count. <see cref="Box"/> is where it lies on the screen now.
/// </summary>
public sealed record MarkerGroup(IReadOnlyList<ViewMarker> Members, RectF Box)
{
    public bool IsGroup => Members.Count > 1;

    public ViewMarker First => Members[0];
}
