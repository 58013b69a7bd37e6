namespace FestivalGuide.Platform.Maps;

/// <summary>Where a map view looks: centre, zoom, tilt and bearing in degrees.</summary>
public readonly record struct CameraPosition(GeoPoint Target, double Zoom, double Tilt = 0, double Bearing = 0);
