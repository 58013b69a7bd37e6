namespace FestivalGuide.Vision;

/// <summary>
/// Turns the evidence of each picture into one sign's status and detail: detected on the first
/// good match, tracked while good matches hold, limited on a weak match, extended tracked for a
/// short while after a found sign leaves the picture (unless the picture shows something else
/// where it was), no pose otherwise.
/// </summary>
public sealed class SignTrackState(TrackerSettings settings)
{
    private double? lastFound;
    private double? lastLost;

    public SignStatus Status { get; private set; } = SignStatus.NoPose;

    public SignStatusDetail Detail { get; private set; } = SignStatusDetail.Undetermined;

    /// <summary>The pose of the last good or weak match, kept while extended tracked.</summary>
    public SignPose? Pose { get; private set; }

    /// <param name="time">when the picture was taken, seconds</param>
    /// <param name="match">the match this picture gave</param>
    /// <param name="pose">the pose of that match (null without one)</param>
    /// <param name="context">what the picture and the tracker as a whole say</param>
    public void Update(double time, MatchStrength match, SignPose? pose, PictureContext context)
    {
        var wasFound = Status.IsFound();
        switch (match)
        {
            case MatchStrength.Good:
                Status = wasFound && !context.Jumped ? SignStatus.Tracked : SignStatus.Detected;
                Detail = context.Jumped ? SignStatusDetail.ExcessiveMotion : SignStatusDetail.Normal;
                Pose = pose;
                lastFound = time;
                return;
            case MatchStrength.Weak:
                if (wasFound) lastLost = time;
                Status = SignStatus.Limited;
                Detail = context.Reason ?? (context.Jumped ? SignStatusDetail.ExcessiveMotion : SignStatusDetail.InsufficientFeatures);
                Pose = pose;
                return;
        }
        // Kept while it may just have left the picture; not when something else stands in its place.
        if (wasFound && !context.Replaced && lastFound is { } seen && time - seen <= settings.ExtendedTrackingSeconds)
        {
            Status = SignStatus.ExtendedTracked;
            Detail = context.Reason ?? SignStatusDetail.Normal;
            return;
        }
        if (wasFound) lastLost = time;
        Status = SignStatus.NoPose;
        Pose = null;
        Detail = context.Reason ?? UnseenDetail(time, context);
    }

    private SignStatusDetail UnseenDetail(double time, PictureContext context)
    {
        if (lastLost is { } lost && time - lost <= settings.RelocalizingSeconds) return SignStatusDetail.Relocalizing;
        if (time - context.FirstPictureTime < settings.InitializingSeconds) return SignStatusDetail.Initializing;
        if (time - (context.LastAnyFoundTime ?? context.FirstPictureTime) >= settings.GuidanceAfterSeconds)
            return SignStatusDetail.NoDetectionGuidanceRecommended;
        return SignStatusDetail.Normal;
    }
}
