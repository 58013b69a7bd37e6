/*
 * Adds a small turn to the object's local rotation on each update, scaled by the frame time so
 * that the speed does not depend on the frame rate.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Maths;

namespace FestivalGuide.Scenes;

/// <summary>Turns its object steadily about a local axis.</summary>
public sealed class DemoSpin : Component
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;

    public float DegreesPerSecond { get; set; } = 20f;

    /// <summary>
    /// The new turn is the right-hand factor, so the axis is the object's own; normalising stops
    /// rounding errors from building up.
    /// </summary>
    protected override void OnUpdate() =>
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * MathUtil.AngleAxis(DegreesPerSecond * Time.DeltaTime, Axis));
}
