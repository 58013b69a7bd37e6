namespace FestivalGuide.Engine.Audio;

/// <summary>
/// Where sounds are heard. The window host offers the real device; without one, sources keep their
/// state (playing for the clip's length) and nothing is heard.
/// </summary>
public interface IAudioDevice
{
    void Play(AudioSource source, AudioClip clip);

    void Stop(AudioSource source);

    void SetVolume(AudioSource source, float volume);
}
