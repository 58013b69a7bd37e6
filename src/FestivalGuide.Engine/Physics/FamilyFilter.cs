using FestivalGuide.Engine.Core;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace FestivalGuide.Engine.Physics;

/// <summary>An object does not collide with its own parts: colliders on an object and on its descendants never touch.</summary>
internal sealed class FamilyFilter : IBroadPhaseFilter
{
    public static readonly FamilyFilter Instance = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not RigidBodyShape { RigidBody.Tag: PhysicsBody a }
        || proxyB is not RigidBodyShape { RigidBody.Tag: PhysicsBody b }
        || !Related(a.Object, b.Object);

    public static bool Related(SceneObject a, SceneObject b) => IsWithin(a, b) || IsWithin(b, a);

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, ancestor)) return true;
        }
        return false;
    }
}
