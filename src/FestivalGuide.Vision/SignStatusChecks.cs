namespace FestivalGuide.Vision;

public static class SignStatusChecks
{
    /// <summary>Detected, tracked and extended tracked: the sign's content is shown.</summary>
    public static bool IsFound(this SignStatus status) =>
        status is SignStatus.Detected or SignStatus.Tracked or SignStatus.ExtendedTracked;
}
