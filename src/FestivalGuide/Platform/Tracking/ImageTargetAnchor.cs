using FestivalGuide.Engine.Core;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// Puts a printed target on a scene object: the engine that knows <see cref="TargetName"/> reports
/// that target's status for this object and moves the object to where the target is seen.
/// </summary>
public sealed class ImageTargetAnchor : Component
{
    public string TargetName { get; set; } = "";

    /// <summary>Places the object at <paramref name="pose"/> as seen from <paramref name="camera"/>.</summary>
    public void Place(Transform camera, TargetPose pose)
    {
        Transform.Position = camera.TransformPoint(pose.Position);
        Transform.Rotation = System.Numerics.Quaternion.Normalize(camera.Rotation * pose.Rotation);
    }
}
