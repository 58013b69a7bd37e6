namespace FestivalGuide.Platform.Tracking;

/// <summary>Told of every status change of a target it is registered with, on the main thread.</summary>
public interface ITargetStatusHandler
{
    void OnTargetStatusChanged(TargetStatus previousStatus, TargetStatus newStatus);
}
