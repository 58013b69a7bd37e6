/*
 * Scales a local radius and centre into measures, then builds a Jitter2 sphere from them, wrapped
 * only when offset.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FestivalGuide.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private const float MinimumRadius = 1e-4f;

    /// <summary>Radius in the object's local units; an unevenly scaled sphere takes its largest scale.</summary>
    public float Radius { get; set; } = 0.5f;

    public Vector3 Center { get; set; }

    internal override ShapeMeasures Measure(Vector3 worldScale)
    {
        var scale = Vector3.Abs(worldScale);
        // Magnitudes only, so mirroring cannot make it negative: 0.5 at scale (1, -3, 2) gives
        // 1.5.
        var radius = MathF.Abs(Radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return new(new Vector3(radius), Center * worldScale);
    }

    internal override RigidBodyShape CreateShape(ShapeMeasures measures)
    {
        // A zero radius or scale still yields a tiny sphere.
        var sphere = new SphereShape(MathF.Max(measures.Extent.X, MinimumRadius));
        return measures.Offset == Vector3.Zero ? sphere : new TransformedShape(sphere, measures.Offset);
    }
}
