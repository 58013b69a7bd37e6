namespace FestivalGuide.Platform.Maps;

/// <summary>The kinds of base map a street-map view knows; the desktop draws road maps only.</summary>
public enum MapType
{
    None,
    Normal,
    Satellite,
    Terrain,
    Hybrid,
}
