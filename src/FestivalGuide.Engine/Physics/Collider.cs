using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.Physics;

/// <summary>
/// A shape that touches others. Without a rigidbody on its object it is static (or moved with its
/// transform); a disabled collider touches nothing and reports nothing.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
