namespace FestivalGuide.Platform.Tracking;

/// <summary>The tracking engine's object for one printed image target.</summary>
public interface IImageTarget
{
    string Name { get; }

    TargetStatus Status { get; }

    TargetStatusDetail StatusDetail { get; }

    /// <summary>Where the target was last seen from the AR camera; null before it was first found.</summary>
    TargetPose? Pose { get; }

    void RegisterHandler(ITargetStatusHandler handler);

    void UnregisterHandler(ITargetStatusHandler handler);
}
