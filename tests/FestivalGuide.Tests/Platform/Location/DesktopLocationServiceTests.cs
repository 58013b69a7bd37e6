/*
 * Checks that the desktop location service gives the configured position from Start until Stop,
 * and that without one it ends up Failed with a single log line.
 */
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Location;

namespace FestivalGuide.Tests.Platform.Location;

public sealed class DesktopLocationServiceTests
{
    [Fact]
    public void WithoutAConfiguredPositionThereAreNoReadings()
    {
        var log = new Log();
        var service = new DesktopLocationService(log);
        service.Start();
        // Starting again must not add a second entry: Assert.Single below fails on two.
        service.Start();

        Assert.Equal(LocationServiceStatus.Failed, service.Status);
        Assert.Null(service.LastReading);
        Assert.Equal(LogLevel.Info, Assert.Single(log.Entries).Level);
    }

    [Fact]
    public void AConfiguredPositionIsReportedUntilStopped()
    {
        var service = new DesktopLocationService(new Log(), new LocationReading(52.9533, -1.1501));
        service.Start();
        Assert.Equal(LocationServiceStatus.Running, service.Status);
        Assert.Equal(new LocationReading(52.9533, -1.1501), service.LastReading);

        service.Stop();
        Assert.Equal(LocationServiceStatus.Stopped, service.Status);
        // Stop must clear the reading as well as the status, or callers would go on using an old
        // position.
        Assert.Null(service.LastReading);
    }
}
