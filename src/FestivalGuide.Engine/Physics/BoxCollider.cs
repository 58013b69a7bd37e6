/*
 * Supplies a box to the physics world: Measure scales size and centre, ColliderShape compares the
 * result to detect changes, and CreateShape builds from it.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace FestivalGuide.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private const float MinimumEdge = 1e-4f;

    /// <summary>Edge lengths in the object's local units (scaled by its transform).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Center { get; set; }

    /// <summary>
    /// A mirrored scale of -2 still gives a positive edge, while the offset keeps its sign.
    /// </summary>
    internal override ShapeMeasures Measure(Vector3 worldScale) =>
        new(Vector3.Abs(Size * worldScale), Center * worldScale);

    internal override RigidBodyShape CreateShape(ShapeMeasures measures)
    {
        // Raises flat edges: extent (1, 0, 1) becomes (1, 0.0001, 1).
        var box = new BoxShape(Vector3.Max(measures.Extent, new Vector3(MinimumEdge)));
        return measures.Offset == Vector3.Zero ? box : new TransformedShape(box, measures.Offset);
    }
}
