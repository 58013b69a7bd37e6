namespace FestivalGuide.Platform.Tracking;

/// <summary>Why a target has the status it has, as far as the picture tells.</summary>
public enum TargetStatusDetail
{
    Normal,
    Initializing,
    Relocalizing,
    ExcessiveMotion,
    InsufficientFeatures,
    InsufficientLight,
    NoDetectionRecommendingGuidance,
    Undetermined,
}
