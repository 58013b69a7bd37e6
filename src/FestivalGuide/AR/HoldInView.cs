using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;

namespace FestivalGuide.AR;

/// <summary>
/// A prop in the visitor's hand: on its first frame with a main camera it goes under that camera at a
/// fixed pose, so it stays in view (and shakes with the view) wherever the phone points.
/// </summary>
public sealed class HoldInView : Component
{
    public Vector3 offset = new(0.05f, -0.06f, 0.16f);
    public Vector3 turnDegrees;

    protected override void OnUpdate()
    {
        if (SceneObject.Parent is not null || Camera.Main(Runtime) is not { } camera) return;
        SceneObject.SetParent(camera.SceneObject, keepWorldPose: false);
        Transform.LocalPosition = offset;
        Transform.LocalRotation = Transform.Euler(turnDegrees.X, turnDegrees.Y, turnDegrees.Z);
        Enabled = false;
    }
}
