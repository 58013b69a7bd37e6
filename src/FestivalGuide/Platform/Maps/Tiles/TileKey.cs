namespace FestivalGuide.Platform.Maps.Tiles;

/// <summary>One tile of the slippy-map grid: zoom, column from the west, row from the north.</summary>
public readonly record struct TileKey(int Z, int X, int Y)
{
    /// <summary>The tile <paramref name="levels"/> zooms coarser that contains this one.</summary>
    public TileKey Ancestor(int levels) => new(Z - levels, X >> levels, Y >> levels);

    public override string ToString() => $"{Z}/{X}/{Y}";
}
