using System.Numerics;
using FestivalGuide.Engine.Core;
using Jitter2.Collision.Shapes;

namespace FestivalGuide.Engine.Physics;

/// <summary>
/// A shape that touches others. Without a rigidbody on its object it is static (or moved with its
/// transform); a disabled collider touches nothing and reports nothing.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    /// <summary>A trigger reports what touches it but pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            if (Shape is null)
            {
                isTrigger = value;
                return;
            }
            // The solver holds solid shapes only: take the shape out as it was, put it back as it is now.
            var world = PhysicsWorld.Of(Runtime);
            world.RemoveCollider(this);
            isTrigger = value;
            world.AddCollider(this);
        }
    }

    /// <summary>Whether this collider is in its runtime's physics world now.</summary>
    public bool IsInWorld => Shape is not null;

    internal ColliderShape? Shape { get; set; }

    protected override void OnActivate() => PhysicsWorld.Of(Runtime).AddCollider(this);

    protected override void OnDeactivate() => PhysicsWorld.Of(Runtime).RemoveCollider(this);

    /// <summary>The shape's measures in world units for an object of this world scale: extents and the centre offset.</summary>
    internal abstract ShapeMeasures Measure(Vector3 worldScale);

    internal abstract RigidBodyShape CreateShape(ShapeMeasures measures);
}
