using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.Physics;

/// <summary>What a component hears when another collider starts touching one on its object.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider other)
    {
        Collider = collider;
        Other = other;
    }

    /// <summary>The collider of the component's own object.</summary>
    public Collider Collider { get; }

    public Collider Other { get; }

    public Transform Transform => Other.Transform;

    public SceneObject SceneObject => Other.SceneObject;
}
