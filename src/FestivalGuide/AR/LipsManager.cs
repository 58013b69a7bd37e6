/*
 * Measures the camera's distance to this object each frame and runs a small state machine on
 * kissActive and timer. A kiss starts below 0.25 and ends above 0.75 or once the timer has passed
 * two seconds.
 */
using System.Numerics;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Particles;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Vibration;

namespace FestivalGuide.AR;

/// <summary>Starts a kiss when the phone comes close to the lips: the mark, a buzz and two seconds of particles.</summary>
public sealed class LipsManager : Component
{
    public const float KissDistance = 0.25f;
    public const float ReleaseDistance = 0.75f;
    public const float KissDuration = 2;
    public const float ParticleRate = 10;

    public SceneObject? kissImage;
    public ParticleSystem? particleSystem;
    public bool kissActive;
    public float timer;

    protected override void OnUpdate()
    {
        var camera = Camera.Main(Runtime)!;
        var d = Vector3.Distance(Transform.Position, camera.Transform.Position);
        // The mark stays shown after the kiss ends, which blocks another start until other code
        // hides it.
        if (d < KissDistance && !kissActive && !kissImage!.ActiveSelf)
        {
            kissImage.SetActive(true);
            kissActive = true;
            ViewShakeVibrator.Of(Runtime).Vibrate();
        }
        // Between the two distances a running kiss goes on: at 0.5 it still emits, but none can
        // start there.
        if (d > ReleaseDistance || timer > KissDuration)
        {
            timer = 0;
            kissActive = false;
            particleSystem!.RateOverTime = 0;
        }
        else if (kissActive)
        {
            timer += Time.DeltaTime;
            particleSystem!.RateOverTime = ParticleRate;
        }
        else
        {
            particleSystem!.RateOverTime = 0;
        }
    }
}
