/*
 * Turns a polled state into one-shot events: Lion_State writes MyCurrentState, and each frame
 * OnUpdate compares it with _MyCurrentState, the last value handled, so the sound starts once per
 * change into roaring.
 */
using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Core;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Vibration;

namespace FestivalGuide.AR;

/// <summary>The lion's current action, mirrored from its animator; roars once on each change into roaring.</summary>
public sealed class Lion_Manager : Component
{
    public enum LionAction : int
    {
        Walking = 0,
        Roaring = 1,
        Idle = 2,
    }

    public AudioSource? audioSource;
    public bool vibrate;
    public LionAction MyCurrentState = LionAction.Walking;
    internal LionAction _MyCurrentState = LionAction.Walking;

    protected override void OnUpdate()
    {
        if (MyCurrentState == _MyCurrentState) return;
        if (MyCurrentState == LionAction.Roaring && audioSource != null)
        {
            Log.Info("RAWWR");
            if (vibrate) ViewShakeVibrator.Of(Runtime).Vibrate();
            audioSource.Play();
        }
        // Copied even when no audio source is set, so that roar is dropped rather than played
        // later.
        _MyCurrentState = MyCurrentState;
    }
}
