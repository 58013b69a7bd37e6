using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.Audio;

/// <summary>
/// Plays a clip on its object. A disabled or inactive source is silent; <see cref="IsPlaying"/>
/// follows the engine clock, so it reads the same with or without an audio device.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Mute { get; set; }

    public bool IsPlaying => throw new NotImplementedException();

    /// <summary>Starts the clip from its beginning (restarts it if it is playing).</summary>
    public void Play() => throw new NotImplementedException();

    public void Stop() => throw new NotImplementedException();
}
