namespace FestivalGuide.Platform.Tracking;

/// <summary>How well the tracking engine knows where a target is, worst first.</summary>
public enum TargetStatus
{
    NoPose,
    Limited,
    Detected,
    Tracked,
    ExtendedTracked,
}
