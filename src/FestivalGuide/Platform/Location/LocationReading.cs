namespace FestivalGuide.Platform.Location;

/// <summary>One position of the device, in degrees (north and east positive).</summary>
public readonly record struct LocationReading(double Latitude, double Longitude);
