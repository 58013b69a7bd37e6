using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Maths;

namespace FestivalGuide.AR;

/// <summary>Spins the object about a fixed axis of its parent's space.</summary>
public sealed class RotateObject : Component
{
    public float Speed = 10;
    public Vector3 Axis = Vector3.UnitY;
    public float angle;

    protected override void OnUpdate()
    {
        angle += Speed * Time.DeltaTime;
        Transform.LocalRotation = MathUtil.AngleAxis(angle, Axis);
    }
}
