namespace FestivalGuide.Platform.Location;

/// <summary>The device's location service.</summary>
public interface ILocationService
{
    LocationServiceStatus Status { get; }

    /// <summary>The latest position, or null while there is none.</summary>
    LocationReading? LastReading { get; }

    void Start();

    void Stop();
}
