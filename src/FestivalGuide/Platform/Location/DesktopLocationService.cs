using System.Globalization;
using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Platform.Location;

/// <summary>
/// A desktop has no positioning hardware: it reports a position only when one was configured,
/// and otherwise says so once in the log and gives no readings.
/// </summary>
public sealed class DesktopLocationService : ILocationService
{
    private readonly Log log;
    private readonly LocationReading? configured;

    public DesktopLocationService(Log log, LocationReading? configured = null)
    {
        this.log = log;
        this.configured = configured;
    }

    public LocationServiceStatus Status { get; private set; } = LocationServiceStatus.Stopped;

    public LocationReading? LastReading { get; private set; }

    public void Start()
    {
        if (Status != LocationServiceStatus.Stopped) return;
        if (configured is { } position)
        {
            Status = LocationServiceStatus.Running;
            LastReading = position;
            log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Location service: using the configured position {position.Latitude}, {position.Longitude}"));
            return;
        }
        Status = LocationServiceStatus.Failed;
        log.Info("Location service: no position is configured on this computer, so there are no readings");
    }

    public void Stop()
    {
        Status = LocationServiceStatus.Stopped;
        LastReading = null;
    }
}
