namespace FestivalGuide.Vision;

/// <summary>How well the tracker knows where a sign is, worst to best in this order.</summary>
public enum SignStatus
{
    NoPose,
    Limited,
    Detected,
    Tracked,
    ExtendedTracked,
}
