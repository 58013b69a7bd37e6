using System.Numerics;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.Physics;

/// <summary>
/// A body of the physics world on its object, shaped by the colliders on the same object. A
/// kinematic body is moved by setting its transform; a dynamic one is moved by the world, which
/// writes its pose back to the transform after each fixed step.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass { get; set; } = 1f;

    public bool IsKinematic { get; set; }

    public bool UseGravity { get; set; } = true;

    /// <summary>0 is slippery-free sticking, 1 fully bouncy.</summary>
    public float Restitution { get; set; } = 0.5f;

    public float Friction { get; set; } = 0.5f;

    public Vector3 Velocity
    {
        get => throw new NotImplementedException();
        set => throw new NotImplementedException();
    }

    public float Speed => Velocity.Length();

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => throw new NotImplementedException();
}
