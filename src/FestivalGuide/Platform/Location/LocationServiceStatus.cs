namespace FestivalGuide.Platform.Location;

public enum LocationServiceStatus
{
    Stopped,
    Running,

    /// <summary>The device has no position to give (refused, or none on this machine).</summary>
    Failed,
}
