namespace FestivalGuide.Engine.Audio;

/// <summary>
/// The audio device of headless runs and tests: hears nothing, but remembers every sound started
/// (source, clip, frame) so that what a visitor would have heard can be checked.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private const int Limit = 10_000;
    private readonly List<(string Source, string Clip, long Frame)> played = new();

    /// <summary>The sounds started so far, oldest first (the oldest are dropped beyond 10 000).</summary>
    public IReadOnlyList<(string Source, string Clip, long Frame)> Played => played;

    public int Stops { get; private set; }

    public void Play(AudioSource source, AudioClip clip)
    {
        if (played.Count >= Limit) played.RemoveRange(0, Limit / 2);
        played.Add((source.SceneObject.Name, clip.Name, source.Runtime.Clock.FrameCount));
    }

    public void Stop(AudioSource source) => Stops++;

    public void SetVolume(AudioSource source, float volume) { }

    /// <summary>How many times the clip named <paramref name="clip"/> was started.</summary>
    public int CountOf(string clip) => played.Count(p => p.Clip == clip);
}
