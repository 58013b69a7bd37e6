using System.Numerics;
using FestivalGuide.Engine.Core;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace FestivalGuide.Engine.Physics;

/// <summary>
/// One object's body in the physics world and the two-way pose sync with its transform: a dynamic
/// body writes its pose to the transform after the steps and takes a pose that code set on the
/// transform; any other body follows its transform, spread over the frame's steps.
/// </summary>
internal sealed class PhysicsBody
{
    private const float StaticFriction = 0.5f;
    private const float AngularDamping = 0.005f;
    private Vector3 syncedPosition;
    private Quaternion syncedRotation;
    private Vector3 fromPosition;
    private Vector3 toPosition;
    private Quaternion fromRotation;
    private Quaternion toRotation;
    private bool moving;
    private bool placed;

    public PhysicsBody(SceneObject obj, JitterBody body)
    {
        Object = obj;
        Body = body;
        syncedPosition = IsFinite(obj.Transform.Position) ? obj.Transform.Position : Vector3.Zero;
        syncedRotation = IsFinite(obj.Transform.Rotation) ? Quaternion.Normalize(obj.Transform.Rotation) : Quaternion.Identity;
        Body.Position = syncedPosition;
        Body.Orientation = syncedRotation;
        Body.Tag = this;
        // No air drag on straight motion (a thrown thing keeps its speed); a little on spin, so rolling settles.
        Body.Damping = (0f, AngularDamping);
        ApplySettings();
    }

    public SceneObject Object { get; }

    public JitterBody Body { get; }

    public Rigidbody? Owner { get; set; }

    public List<ColliderShape> Shapes { get; } = new();

    public bool IsDynamic => Owner is { IsKinematic: false };

    public bool IsEmpty => Owner is null && Shapes.Count == 0;

    public Vector3 Velocity => Body.Velocity;

    /// <summary>Motion type, mass and surface from the rigidbody, or a static body without one.</summary>
    public void ApplySettings()
    {
        if (Owner is not { } rb)
        {
            if (Body.MotionType != MotionType.Static) Body.MotionType = MotionType.Static;
            Body.Friction = StaticFriction;
            Body.Restitution = 0;
            return;
        }
        var type = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != type) Body.MotionType = type;
        Body.AffectedByGravity = rb.UseGravity;
        Body.EnableCcd = rb.ContinuousCollision && type == MotionType.Dynamic;
        Body.Friction = Math.Max(0, rb.Friction);
        Body.Restitution = Math.Clamp(rb.Restitution, 0, 1);
        if (type == MotionType.Dynamic)
        {
            Body.SetMassInertia(Math.Max(rb.Mass, Rigidbody.MinimumMass));
            Body.SetActivationState(true);
        }
    }

    public void SetVelocity(Vector3 velocity)
    {
        if (!IsDynamic) return;
        Body.Velocity = velocity;
        Body.SetActivationState(true);
    }

    public void AddShape(ColliderShape shape)
    {
        Shapes.Add(shape);
        if (shape.Solid) Body.AddShape(shape.Shape, MassInertiaUpdateMode.Preserve);
        shape.UpdateBounds(Body.Orientation, Body.Position);
        if (IsDynamic) ApplySettings();
    }

    public void RemoveShape(ColliderShape shape)
    {
        Shapes.Remove(shape);
        if (shape.Solid) Body.RemoveShape(shape.Shape, MassInertiaUpdateMode.Preserve);
        if (IsDynamic) ApplySettings();
    }

    /// <summary>Before the frame's steps: rebuild resized shapes and read what code did to the transform.</summary>
    public void BeginFrame(int steps)
    {
        var changedShape = false;
        foreach (var shape in Shapes)
        {
            var old = shape.Shape;
            if (!shape.Remeasure()) continue;
            if (shape.Solid)
            {
                Body.RemoveShape(old, MassInertiaUpdateMode.Preserve);
                Body.AddShape(shape.Shape, MassInertiaUpdateMode.Preserve);
            }
            changedShape = true;
        }
        if (changedShape && IsDynamic) ApplySettings();

        var transform = Object.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (!IsFinite(position) || !IsFinite(rotation))
        {
            // A broken pose set by code would poison every body it touches: keep the last good one.
            position = syncedPosition;
            rotation = syncedRotation;
        }
        if (IsDynamic)
        {
            // Code moved a simulated object: it jumps there and keeps its velocity.
            if (position != syncedPosition) Body.Position = position;
            if (rotation != syncedRotation) Body.Orientation = Quaternion.Normalize(rotation);
            if (position != syncedPosition || rotation != syncedRotation) Body.SetActivationState(true);
            moving = false;
        }
        else if (!placed)
        {
            // Placed by code after it was made: it jumps there rather than sweeping across the world.
            Body.Position = position;
            Body.Orientation = Quaternion.Normalize(rotation);
            moving = false;
        }
        else
        {
            fromPosition = syncedPosition;
            fromRotation = syncedRotation;
            toPosition = position;
            toRotation = rotation;
            moving = position != syncedPosition || rotation != syncedRotation;
            if (Owner is not null)
            {
                // A kinematic body travels with the velocity that gets it there, so what it pushes moves on.
                Body.Velocity = moving ? (toPosition - fromPosition) / (steps * PhysicsWorld.FixedDeltaTime) : Vector3.Zero;
                Body.AngularVelocity = Vector3.Zero;
                if (moving) Body.SetActivationState(true);
            }
        }
        syncedPosition = position;
        syncedRotation = rotation;
        placed = true;
    }

    /// <summary>Before step <paramref name="step"/> of <paramref name="steps"/>: forces for a dynamic body, the in-between pose for the others.</summary>
    public void BeforeStep(int step, int steps)
    {
        if (IsDynamic)
        {
            if (step == 0 && Owner!.TakePendingForce() is var force && force != Vector3.Zero)
            {
                // A force acts over one fixed step: dv = F / m * dt.
                Body.Velocity += force / Math.Max(Owner.Mass, Rigidbody.MinimumMass) * PhysicsWorld.FixedDeltaTime;
                Body.SetActivationState(true);
            }
            return;
        }
        if (!moving) return;
        var t = (step + 1) / (float)steps;
        if (Owner is null)
        {
            Body.Position = Vector3.Lerp(fromPosition, toPosition, t);
        }
        Body.Orientation = Quaternion.Normalize(Quaternion.Slerp(fromRotation, toRotation, t));
    }

    /// <summary>After the frame's steps: a dynamic body's pose goes to its transform; the others land exactly on theirs.</summary>
    public void EndFrame()
    {
        if (IsDynamic)
        {
            var transform = Object.Transform;
            transform.Position = Body.Position;
            transform.Rotation = Body.Orientation;
            // Read back: the transform's own rounding must not look like a move by code next frame.
            syncedPosition = transform.Position;
            syncedRotation = transform.Rotation;
            return;
        }
        if (!moving) return;
        Body.Position = toPosition;
        Body.Orientation = Quaternion.Normalize(toRotation);
        moving = false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) =>
        float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W) && q.LengthSquared() > 1e-12f;

    public override string ToString() => $"body of {Object.Name} ({Body.MotionType})";
}
