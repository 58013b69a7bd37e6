/*
 * Wander keeps choosing roaming targets in a task, while OnUpdate does the moving and flips
 * between roaming and following the camera. Targets are still picked during a swoop, so roaming
 * resumes towards a recent one.
 */
using System.Collections;
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Maths;
using FestivalGuide.Engine.Tasks;

namespace FestivalGuide.AR;

/// <summary>Roams far around its start for ten seconds, then swoops at the viewer for ten, and so on.</summary>
public sealed class MoveMeRandomPos : Component
{
    public Vector3 initialPosition;
    public Vector3 randomPosition;
    public Transform? mainCamera;
    public float myspeed = 0.5f;
    public float time;
    public bool lookAtCamera;

    protected override void OnActivate()
    {
        mainCamera = Camera.Main(Runtime)?.Transform;
        initialPosition = Transform.LocalPosition;
        StartTask(Wander(myspeed));
    }

    private IEnumerator Wander(float wait)
    {
        while (true)
        {
            var x = Runtime.Random.Range(-10f, 10f);
            var y = Runtime.Random.Range(-10f, 10f);
            // Depth is fixed: from a start at the origin, x and y fall within 10 either way and z
            // is 10.
            randomPosition = initialPosition + new Vector3(x, y, 10);
            yield return new WaitForSeconds(wait);
        }
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        time += dt;
        if (time > 10)
        {
            lookAtCamera = !lookAtCamera;
            time = 0;
        }
        // The swoop works in world space like the camera's position, roaming in local space like
        // initialPosition. A larger myspeed makes roaming slower, as it divides the step.
        if (lookAtCamera) Transform.Position = MathUtil.Lerp(Transform.Position, mainCamera!.Position, dt * 5);
        else Transform.LocalPosition = MathUtil.Lerp(Transform.LocalPosition, randomPosition, dt / myspeed);
    }
}
