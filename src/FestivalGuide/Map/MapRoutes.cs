/*
 * Holds the festival's fixed map data as constants and read-only static lists, with no methods of
 * its own. The trail's signs are copied from the trail's catalogue, while both lines and the
 * parade's markers are coordinates written here, latitude first. Nothing ties a line to its
 * markers, so moving one leaves the other where it was.
 */
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform.Maps;
using FestivalGuide.Trail;

namespace FestivalGuide.Map;

/// <summary>The fixed routes of the festival: the AR trail with its trigger points, and the parade.</summary>
public static class MapRoutes
{
    public const string TrailIcon = "map-marker-icon_AR.png";
    public const string ParadeIcon = "map-marker-icon_parade.png";
    /// <summary>
    /// A clicked marker's title is compared with the activities' IDs; this one is no number, so it
    /// matches none.
    /// </summary>
    public const string ParadeTitle = "Parade";

    public static readonly Color TrailColour = new(0, 0, 1, 1);
    public static readonly Color ParadeColour = new(0, 1, 0, 1);

    /// <summary>The trail's signs on the map, in trail order (from the trail's catalogue).</summary>
    public static readonly IReadOnlyList<(string Title, GeoPoint Position)> TrailPoints = TrailCatalogue.All.Select(s => (s.Name, s.Position)).ToArray();

    public static readonly IReadOnlyList<GeoPoint> ParadeMarkers = new GeoPoint[]
    {
        new(52.9537417, -1.1417283),
        new(52.95367, -1.15038),
        new(52.9537242, -1.1414258),
        new(52.953206, -1.14945),
    };

    /// <summary>
    /// Point order gives the path its shape: (52.95264, -1.1529) stands on both sides of (52.95252,
    /// -1.15271), which makes a short spur out and back.
    /// </summary>
    public static readonly IReadOnlyList<GeoPoint> TrailLine = new GeoPoint[]
    {
        new(52.95262, -1.15037), new(52.95285, -1.1508), new(52.95182, -1.15254), new(52.95248, -1.15319),
        new(52.95264, -1.1529), new(52.95252, -1.15271), new(52.95264, -1.1529), new(52.95348, -1.15164),
        new(52.95363, -1.15176), new(52.95367, -1.15191), new(52.95361, -1.15148), new(52.95381, -1.15129),
        new(52.95472, -1.15134), new(52.95494, -1.1511), new(52.95526, -1.15088), new(52.95594, -1.15113),
        new(52.95615, -1.15082), new(52.95629, -1.1497), new(52.95568, -1.14934), new(52.95559, -1.14949),
        new(52.95508, -1.14921), new(52.95507, -1.14946), new(52.95426, -1.14955), new(52.95422, -1.14973),
        new(52.95369, -1.14949), new(52.95371, -1.14749), new(52.95359, -1.14555), new(52.95344, -1.1454),
        new(52.95334, -1.14549), new(52.9531, -1.14535), new(52.95332, -1.1436), new(52.95363, -1.14372),
        new(52.9537, -1.14298),
    };

    /// <summary>
    /// Runs west, then back east, and ends near its first point but not on it, so the line is not
    /// closed.
    /// </summary>
    public static readonly IReadOnlyList<GeoPoint> ParadeLine = new GeoPoint[]
    {
        new(52.95376, -1.1412), new(52.95371, -1.1433), new(52.95358, -1.14522), new(52.95376, -1.14748),
        new(52.9537, -1.1508), new(52.95315, -1.15045), new(52.95327, -1.14944), new(52.95366, -1.14944),
        new(52.95366, -1.14749), new(52.95351, -1.14521), new(52.95365, -1.14329), new(52.95369, -1.14115),
    };
}
