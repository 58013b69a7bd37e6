using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Physics;

namespace FestivalGuide.AR;

/// <summary>An arrow: on the bow, flying straight along its own up direction, or stuck in a board.</summary>
public sealed class Arrow : Component
{
    public const float FlightSpeed = 2.5f;
    public bool fire;

    public void Fire()
    {
        SceneObject.SetParent(null, keepWorldPose: true);
        GetComponent<BoxCollider>()!.Enabled = true;
        fire = true;
    }

    protected override void OnUpdate()
    {
        if (!fire) return;
        Transform.Position += Transform.Up * Time.DeltaTime * FlightSpeed;
    }
}
