namespace FestivalGuide.Platform.Tracking;

/// <summary>The text forms of statuses and details, as the log and the status line show them.</summary>
public static class TrackingTexts
{
    public static string Text(this TargetStatus status) => status switch
    {
        TargetStatus.NoPose => "no pose",
        TargetStatus.Limited => "limited",
        TargetStatus.Detected => "detected",
        TargetStatus.Tracked => "tracked",
        TargetStatus.ExtendedTracked => "extended tracked",
        _ => "unknown",
    };

    public static string Text(this TargetStatusDetail detail) => detail switch
    {
        TargetStatusDetail.Normal => "normal",
        TargetStatusDetail.Initializing => "initializing",
        TargetStatusDetail.Relocalizing => "relocalizing",
        TargetStatusDetail.ExcessiveMotion => "excessive motion",
        TargetStatusDetail.InsufficientFeatures => "insufficient features",
        TargetStatusDetail.InsufficientLight => "insufficient light",
        TargetStatusDetail.NoDetectionRecommendingGuidance => "no detection, guidance recommended",
        _ => "undetermined",
    };

    /// <summary>Detected, tracked and extended tracked: the engine has a pose good enough to draw on.</summary>
    public static bool IsFound(this TargetStatus status) =>
        status is TargetStatus.Detected or TargetStatus.Tracked or TargetStatus.ExtendedTracked;
}
