using System.Collections;
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Maths;
using FestivalGuide.Engine.Tasks;

namespace FestivalGuide.AR;

/// <summary>Wanders to a new random point around the start every few seconds, turning as it goes.</summary>
public sealed class LionWalking : Component
{
    public Vector3 startPos;
    public Vector3 ranPostion;
    public float walkSpeed = 3;
    public float radius = 5;

    protected override void OnStart()
    {
        startPos = Transform.LocalPosition;
        StartTask(Wander(walkSpeed));
    }

    private IEnumerator Wander(float wait)
    {
        while (true)
        {
            var p = MathUtil.InsideUnitSphere(Runtime.Random) * radius;
            p.Y = 0;
            ranPostion = p + startPos;
            yield return new WaitForSeconds(wait);
        }
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        Transform.LocalPosition = MathUtil.Lerp(Transform.LocalPosition, ranPostion, dt / walkSpeed);
        // Looks along the target point taken as a direction; a point at the origin has none.
        var target = ranPostion.LengthSquared() < 1e-12f ? Quaternion.Identity : Transform.LookRotation(ranPostion, Vector3.UnitY);
        Transform.Rotation = MathUtil.Nlerp(Transform.Rotation, target, dt / (walkSpeed / 3));
    }
}
