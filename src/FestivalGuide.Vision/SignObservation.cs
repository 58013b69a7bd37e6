using System.Numerics;

namespace FestivalGuide.Vision;

/// <summary>
/// What the tracker says about one sign after a picture: status, why, and where the sign is
/// (pose in camera space, corners in picture pixels: top left, top right, bottom right, bottom left).
/// Pose and corners are empty while the status is no pose.
/// </summary>
public sealed record SignObservation(
    string Name,
    SignStatus Status,
    SignStatusDetail Detail,
    SignPose? Pose,
    IReadOnlyList<Vector2>? Corners,
    int Inliers);
