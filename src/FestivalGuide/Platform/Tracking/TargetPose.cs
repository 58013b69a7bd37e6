using System.Numerics;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// Where a target is seen from the AR camera, in the camera's own frame (+X right, +Y up, +Z ahead),
/// in metres. The target's frame has X to the print's right, Y to its top and Z into the print, so
/// a sign seen face on has no turn, and content in front of the sign lies at negative Z.
/// </summary>
public readonly record struct TargetPose(Vector3 Position, Quaternion Rotation);
