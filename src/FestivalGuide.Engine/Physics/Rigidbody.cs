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
    internal const float MinimumMass = 1e-4f;

    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private float restitution = 0.5f;
    private float friction = 0.5f;
    private bool continuousCollision;
    private Vector3 pendingForce;

    public float Mass
    {
        get => mass;
        set
        {
            mass = value;
            Body?.ApplySettings();
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            isKinematic = value;
            Body?.ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>0 does not bounce at all, 1 bounces back at full speed.</summary>
    public float Restitution
    {
        get => restitution;
        set
        {
            restitution = value;
            Body?.ApplySettings();
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            friction = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>
    /// Checked along its path between steps, so a small or fast body meets a wall it would otherwise
    /// pass (or sink) into within one step. Costs a little more per step.
    /// </summary>
    public bool ContinuousCollision
    {
        get => continuousCollision;
        set
        {
            continuousCollision = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>World velocity in units per second; a kinematic body reports the velocity of its last move.</summary>
    public Vector3 Velocity
    {
        get => Body is { } b ? b.Velocity : StoredVelocity;
        set
        {
            StoredVelocity = value;
            Body?.SetVelocity(value);
        }
    }

    public float Speed => Velocity.Length();

    /// <summary>Whether the body is in the physics world now (its object active, the component enabled).</summary>
    public bool IsInWorld => Body is not null;

    internal PhysicsBody? Body { get; set; }

    /// <summary>The velocity kept while the body is out of the world.</summary>
    internal Vector3 StoredVelocity { get; set; }

    /// <summary>
    /// Force: a force in newtons acting over the next fixed step (forces added before that step add up).
    /// Impulse: a change of momentum at once. VelocityChange: a change of velocity at once, whatever the mass.
    /// A kinematic body takes none of them.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force:
                pendingForce += force;
                break;
            case ForceMode.Impulse:
                Velocity += force / Math.Max(mass, MinimumMass);
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    internal Vector3 TakePendingForce()
    {
        var force = pendingForce;
        pendingForce = Vector3.Zero;
        return force;
    }

    protected override void OnActivate() => PhysicsWorld.Of(Runtime).AddRigidbody(this);

    protected override void OnDeactivate() => PhysicsWorld.Of(Runtime).RemoveRigidbody(this);
}
