using System.Numerics;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// Where a target is seen from the AR camera, in the camera's own frame (+X right, +Y up, +Z ahead),
/// in metres. The target's frame has the printed face in its X-Z plane (X to the print's right, Z to
/// its top) and +Y out of the face, so content stands on a sign as on a floor.
/// </summary>
public readonly record struct TargetPose(Vector3 Position, Quaternion Rotation);
