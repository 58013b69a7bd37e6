/*
 * Moves the object in its parent's space between a resting place and random points. Begin records
 * the resting place after a random delay, then starts Wander, which keeps renewing the point;
 * OnUpdate eases towards whichever isFlying selects.
 */
using System.Collections;
using System.Numerics;
using FestivalGuide.Engine.Animation;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Maths;
using FestivalGuide.Engine.Tasks;

namespace FestivalGuide.AR;

/// <summary>A butterfly that flutters to points around its parent while flying and settles back on its spot otherwise.</summary>
public sealed class ButterflyMovement : Component
{
    public Vector3 ranPositon;
    public Vector3 startPos;
    public float speed = 0.5f;
    public float radius = 0.5f;
    public bool isFlying;
    public Animator? anim;

    protected override void OnActivate() => StartTask(Begin());

    private IEnumerator Begin()
    {
        yield return new WaitForSeconds(Runtime.Random.Range(0f, 1f));
        startPos = Transform.LocalPosition;
        anim!.SetBool("Start", true);
        StartTask(Wander(speed));
    }

    private IEnumerator Wander(float wait)
    {
        // Points are renewed even while the butterfly rests.
        while (true)
        {
            ranPositon = MathUtil.InsideUnitSphere(Runtime.Random) * radius;
            yield return new WaitForSeconds(wait);
        }
    }

    protected override void OnUpdate()
    {
        anim!.SetBool("Fly", isFlying);
        // A larger speed is slower: at 0.5, a 0.02 s frame covers 4% of the remaining distance.
        Transform.LocalPosition = MathUtil.Lerp(Transform.LocalPosition, isFlying ? ranPositon : startPos, Time.DeltaTime / speed);
    }
}
