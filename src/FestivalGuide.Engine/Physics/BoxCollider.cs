using System.Numerics;

namespace FestivalGuide.Engine.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in the object's local units (scaled by its transform).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Center { get; set; }
}
