using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Maths;
using FestivalGuide.Engine.Physics;

namespace FestivalGuide.AR;

/// <summary>
/// A ball with a random first push and size that is kicked up again whenever it nearly comes to rest
/// and put back when it strays too far.
/// </summary>
public sealed class BounceyBall : Component
{
    public Rigidbody? RB;
    public Vector3 startPos;

    protected override void OnStart()
    {
        startPos = Transform.Position;
        RB = GetComponent<Rigidbody>();
        var random = Runtime.Random;
        var x = random.Range(0f, 1f);
        var y = random.Range(0f, 1f);
        var z = random.Range(0f, 1f);
        RB!.AddForce(new Vector3(x, y, z) * 10, ForceMode.Force);
        var k = MathUtil.Lerp(0.35f, 0.75f, random.Range(0f, 1f));
        Transform.LocalScale = new Vector3(k, k, k);
    }

    protected override void OnUpdate()
    {
        if (Vector3.Distance(startPos, Transform.Position) > 10) Transform.Position = startPos;
        if (RB!.Speed < 0.025f) RB.AddForce(Vector3.UnitY * 25, ForceMode.Force);
    }
}
