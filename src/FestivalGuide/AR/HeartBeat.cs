using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.AR;

/// <summary>The beat sound, restarted on every beat (called by the heart's animation).</summary>
public sealed class HeartBeat : Component
{
    public AudioSource? audioSource;

    public void Beat()
    {
        if (audioSource!.IsPlaying) audioSource.Stop();
        audioSource.Play();
    }
}
