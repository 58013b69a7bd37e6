/*
 * Activation starts Grow, which waits up to a second, records the rest pose, shrinks the eye to
 * nothing and starts Wander. Wander only picks targets and triggers blinks; OnUpdate does the
 * moving, easing scale and position towards the shared fields each frame.
 */
using System.Collections;
using System.Numerics;
using FestivalGuide.Engine.Animation;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Maths;
using FestivalGuide.Engine.Tasks;

namespace FestivalGuide.AR;

/// <summary>An eye that pops up out of nothing each time its sign is found, wanders about its spot and now and then blinks.</summary>
public sealed class Eye : Component
{
    public Vector3 startScale;
    public Vector3 startPositon;
    public Vector3 ranPosition;
    public float scaleDuration;
    public float moveDuration = 2.5f;
    public AnimationPlayer? anim;
    public AnimationPlayer? anim2;

    protected override void OnActivate() => StartTask(Grow());

    private IEnumerator Grow()
    {
        yield return new WaitForSeconds(Runtime.Random.Range(0f, 1f));
        scaleDuration = Runtime.Random.Range(1f, 3.5f);
        startPositon = Transform.LocalPosition;
        startScale = Transform.LocalScale;
        // Must follow the reading of startScale, or the eye would have zero as the size to grow
        // back to.
        Transform.LocalScale = Vector3.Zero;
        StartTask(Wander(moveDuration));
    }

    private IEnumerator Wander(float wait)
    {
        while (true)
        {
            // Passes in about 40 % of rounds; once anim is set, anim2 must be set too.
            if (anim != null && Runtime.Random.Range(0f, 1f) > 0.6f)
            {
                anim.Play();
                anim2!.Play();
            }
            ranPosition = startPositon + MathUtil.InsideUnitSphere(Runtime.Random) / 2;
            yield return new WaitForSeconds(wait);
        }
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        // Despite its name, scaleDuration is a rate: 3.5 grows faster than 1.
        Transform.LocalScale = MathUtil.Lerp(Transform.LocalScale, startScale, dt * scaleDuration);
        Transform.LocalPosition = MathUtil.Lerp(Transform.LocalPosition, ranPosition, dt / moveDuration);
    }
}
