namespace FestivalGuide.Vision;

/// <summary>Why a sign has the status it has, read from what the picture shows.</summary>
public enum SignStatusDetail
{
    Normal,
    Initializing,
    Relocalizing,
    ExcessiveMotion,
    InsufficientFeatures,
    InsufficientLight,
    NoDetectionGuidanceRecommended,
    Undetermined,
}
