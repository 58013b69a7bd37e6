/*
 * Turns status and detail values into lower-case phrases through two stateless Text overloads,
 * picked by the enum's type.
 */
namespace FestivalGuide.Vision;

/// <summary>Text forms of statuses and details, for the log.</summary>
public static class SignStatusText
{
    /// <summary>
    /// A value with no arm of its own does not throw: ToString gives the member's name, or the
    /// number when no member has it, so (SignStatus)9 becomes "9".
    /// </summary>
    public static string Text(this SignStatus status) => status switch
    {
        SignStatus.NoPose => "no pose",
        SignStatus.Limited => "limited",
        SignStatus.Detected => "detected",
        SignStatus.Tracked => "tracked",
        SignStatus.ExtendedTracked => "extended tracked",
        _ => status.ToString(),
    };

    /// <summary>
    /// A member added to the enum needs an arm here too, or the last arm returns its bare
    /// identifier with the words run together.
    /// </summary>
    public static string Text(this SignStatusDetail detail) => detail switch
    {
        SignStatusDetail.Normal => "normal",
        SignStatusDetail.Initializing => "initializing",
        SignStatusDetail.Relocalizing => "relocalizing",
        SignStatusDetail.ExcessiveMotion => "excessive motion",
        SignStatusDetail.InsufficientFeatures => "insufficient features",
        SignStatusDetail.InsufficientLight => "insufficient light",
        SignStatusDetail.NoDetectionGuidanceRecommended => "no detection, guidance recommended",
        SignStatusDetail.Undetermined => "undetermined",
        _ => detail.ToString(),
    };

    /// <summary>Detected, tracked and extended tracked: the sign's content is shown.</summary>
    public static bool IsFound(this SignStatus status) =>
        status is SignStatus.Detected or SignStatus.Tracked or SignStatus.ExtendedTracked;
}
