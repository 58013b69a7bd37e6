using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.Platform.Tracking;

/// <summary>
/// Puts a printed target on a scene object: the engine that knows <see cref="TargetName"/> reports
/// that target's status for this object, and every frame the object goes where the target is seen
/// from the main (AR) camera.
/// </summary>
public sealed class ImageTargetAnchor : Component
{
    public string TargetName { get; set; } = "";

    protected override void OnUpdate()
    {
        if (Runtime.Services.Get<IArTrackingEngine>()?.FindTarget(SceneObject) is not { } target) return;
        if (!target.Status.IsFound() || target.Pose is not { } pose) return;
        if (Camera.Main(Runtime) is { } camera) Place(camera.Transform, pose);
    }

    /// <summary>Places the object at <paramref name="pose"/> as seen from <paramref name="camera"/>.</summary>
    public void Place(Transform camera, TargetPose pose)
    {
        Transform.Position = camera.TransformPoint(pose.Position);
        Transform.Rotation = System.Numerics.Quaternion.Normalize(camera.Rotation * pose.Rotation);
    }
}
