using System.Numerics;
using FestivalGuide.Vision;

namespace FestivalGuide.Platform.Tracking;

/// <summary>The feature tracker's words for a sign, in the tracking engine's terms.</summary>
public static class SignReadings
{
    public static TargetStatus Status(SignStatus status) => status switch
    {
        SignStatus.Limited => TargetStatus.Limited,
        SignStatus.Detected => TargetStatus.Detected,
        SignStatus.Tracked => TargetStatus.Tracked,
        SignStatus.ExtendedTracked => TargetStatus.ExtendedTracked,
        _ => TargetStatus.NoPose,
    };

    public static TargetStatusDetail Detail(SignStatusDetail detail) => detail switch
    {
        SignStatusDetail.Normal => TargetStatusDetail.Normal,
        SignStatusDetail.Initializing => TargetStatusDetail.Initializing,
        SignStatusDetail.Relocalizing => TargetStatusDetail.Relocalizing,
        SignStatusDetail.ExcessiveMotion => TargetStatusDetail.ExcessiveMotion,
        SignStatusDetail.InsufficientFeatures => TargetStatusDetail.InsufficientFeatures,
        SignStatusDetail.InsufficientLight => TargetStatusDetail.InsufficientLight,
        SignStatusDetail.NoDetectionGuidanceRecommended => TargetStatusDetail.NoDetectionRecommendingGuidance,
        _ => TargetStatusDetail.Undetermined,
    };

    /// <summary>
    /// The tracker measures with y pointing down, in the picture and on the sign; the AR camera and the
    /// sign's content have y up. Flipping y in both frames keeps x and z and mirrors the turn.
    /// </summary>
    public static TargetPose Pose(SignPose pose)
    {
        var p = pose.Position;
        var q = Quaternion.Normalize(pose.Rotation);
        return new TargetPose(new Vector3(p.X, -p.Y, p.Z), new Quaternion(-q.X, q.Y, -q.Z, q.W));
    }
}
