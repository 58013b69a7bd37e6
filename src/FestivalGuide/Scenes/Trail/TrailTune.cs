using FestivalGuide.AR;
using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Scenes.Trail;

/// <summary>
/// The trail's quiet tune: one object that outlives scene changes, playing while the AR view is open
/// and silent while the guide's panels are on screen.
/// </summary>
public static class TrailTune
{
    public const int SampleRate = 22050;
    private static readonly Lazy<AudioClip> Clip = new(Make);

    public static SceneObject Build(Scene scene)
    {
        var tune = scene.CreateObject("TrailTune");
        var source = tune.AddComponent<AudioSource>();
        source.Clip = Clip.Value;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = 0.22f;
        tune.AddComponent<MuteAudioSource>();
        tune.AddComponent<DontDestroyObj>();
        return tune;
    }

    /// <summary>Eight soft plucked notes of a pentatonic tune, 4.8 s, looping without a click.</summary>
    private static AudioClip Make()
    {
        float[] notes = { 523.25f, 659.25f, 783.99f, 659.25f, 880f, 783.99f, 659.25f, 587.33f };
        const float Note = 0.6f;
        var samples = new short[(int)(notes.Length * Note * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            var n = (int)(t / Note);
            var local = t - n * Note;
            var f = notes[n];
            var envelope = MathF.Exp(-local * 5) * MathF.Min(1, local * 200);
            var v = envelope * (0.7f * MathF.Sin(2 * MathF.PI * f * t) + 0.2f * MathF.Sin(4 * MathF.PI * f * t) + 0.1f * MathF.Sin(2 * MathF.PI * f * 0.5f * t));
            samples[i] = (short)(v * 0.5f * short.MaxValue);
        }
        return new AudioClip("trail-tune", samples, SampleRate);
    }
}
