namespace FestivalGuide.Platform.Maps;

/// <summary>A position in degrees: latitude then longitude, north and east positive.</summary>
public readonly record struct GeoPoint(double Latitude, double Longitude)
{
    public override string ToString() =>
        FormattableString.Invariant($"{Latitude:0.#######}, {Longitude:0.#######}");
}
