using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FestivalGuide.Engine.Physics;

/// <summary>A collider as the physics world holds it: its current shape on its body and where it was at the last step.</summary>
internal sealed class ColliderShape
{
    public ColliderShape(Collider collider, PhysicsBody body, int id)
    {
        Collider = collider;
        Body = body;
        Id = id;
        Measures = collider.Measure(collider.Transform.LossyScale);
        Shape = collider.CreateShape(Measures);
    }

    public Collider Collider { get; }

    public PhysicsBody Body { get; }

    /// <summary>Stable for the collider's stay in the world, so touching pairs survive a shape rebuild.</summary>
    public int Id { get; }

    public ShapeMeasures Measures { get; private set; }

    public RigidBodyShape Shape { get; private set; }

    /// <summary>Triggers are measured for reports but never handed to the solver.</summary>
    public bool Solid => !Collider.IsTrigger;

    public JBoundingBox Bounds;

    /// <summary>Not yet checked since it came into the world: what it overlaps then was already touching.</summary>
    public bool Arriving { get; set; } = true;

    /// <summary>Builds a new shape when the collider's size or its object's scale changed; true when it did.</summary>
    public bool Remeasure()
    {
        var measures = Collider.Measure(Collider.Transform.LossyScale);
        if (measures == Measures) return false;
        Measures = measures;
        Shape = Collider.CreateShape(measures);
        return true;
    }

    public void UpdateBounds(in JQuaternion orientation, in JVector position) =>
        Shape.CalculateBoundingBox(orientation, position, out Bounds);

    public static bool BoundsNear(ColliderShape a, ColliderShape b, float gap) =>
        a.Bounds.Min.X - gap <= b.Bounds.Max.X && b.Bounds.Min.X - gap <= a.Bounds.Max.X &&
        a.Bounds.Min.Y - gap <= b.Bounds.Max.Y && b.Bounds.Min.Y - gap <= a.Bounds.Max.Y &&
        a.Bounds.Min.Z - gap <= b.Bounds.Max.Z && b.Bounds.Min.Z - gap <= a.Bounds.Max.Z;

    public override string ToString() => $"{Collider.GetType().Name} on {Collider.SceneObject?.Name} ({Measures})";
}
