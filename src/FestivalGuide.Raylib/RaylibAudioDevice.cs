using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Diagnostics;
using Raylib_cs;

namespace FestivalGuide.Raylib;

/// <summary>
/// Sounds through raylib's audio device. Each clip is loaded once; each source plays through its
/// own alias of it, so two sources can play one clip at the same time. Looping sources are
/// started again by <see cref="Update"/> when their sound ends.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> clips = new();
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly List<AudioSource> gone = new();
    private readonly Log log;
    private bool disposed;

    private RaylibAudioDevice(Log log) => this.log = log;

    /// <summary>The device, or null (logged) when the machine has none: then nothing is heard and nothing fails.</summary>
    public static RaylibAudioDevice? TryOpen(Log log)
    {
        if (!AudioCheck.AnyOutput())
        {
            log.Info("No sound output on this machine: sounds stay silent");
            return null;
        }
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            if (Raylib_cs.Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice(log);
            log.Info("No audio device: sounds stay silent");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"Audio is not available ({ex.Message}): sounds stay silent");
        }
        return null;
    }

    public void Play(AudioSource source, AudioClip clip)
    {
        if (disposed || clip.Samples.Length == 0) return;
        if (voices.TryGetValue(source, out var voice) && !ReferenceEquals(voice.Clip, clip))
        {
            Release(voice);
            voices.Remove(source);
            voice = null;
        }
        if (voice is null)
        {
            voice = new Voice(clip, Raylib_cs.Raylib.LoadSoundAlias(Load(clip)));
            voices[source] = voice;
        }
        voice.Loop = source.Loop;
        Raylib_cs.Raylib.StopSound(voice.Sound);
        Raylib_cs.Raylib.PlaySound(voice.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (disposed || !voices.TryGetValue(source, out var voice)) return;
        voice.Loop = false;
        Raylib_cs.Raylib.StopSound(voice.Sound);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (disposed || !voices.TryGetValue(source, out var voice)) return;
        Raylib_cs.Raylib.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Once a frame: restarts ended loops and lets go of the voices of destroyed sources.</summary>
    /// <summary>A looping sound is started again by <see cref="Update"/>, so frames must keep coming.</summary>
    public bool HasLoops
    {
        get
        {
            foreach (var (_, voice) in voices)
            {
                if (voice.Loop) return true;
            }
            return false;
        }
    }

    public void Update()
    {
        if (disposed) return;
        foreach (var (source, voice) in voices)
        {
            if (source.IsDestroyed) gone.Add(source);
            else if (voice.Loop && !Raylib_cs.Raylib.IsSoundPlaying(voice.Sound)) Raylib_cs.Raylib.PlaySound(voice.Sound);
        }
        foreach (var source in gone)
        {
            Release(voices[source]);
            voices.Remove(source);
        }
        gone.Clear();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var voice in voices.Values) Release(voice);
        voices.Clear();
        foreach (var (clip, sound) in clips)
        {
            Raylib_cs.Raylib.UnloadSound(sound);
            clip.NativeHandle = null;
        }
        clips.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }

    private unsafe Sound Load(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sound)) return sound;
        fixed (short* data = clip.Samples)
        {
            // raylib copies the samples into its own buffer, so the pin only has to last for the call.
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib_cs.Raylib.IsSoundValid(sound)) log.Warning($"Sound '{clip.Name}' could not be loaded; it stays silent");
        clips[clip] = sound;
        clip.NativeHandle = sound;
        return sound;
    }

    private static void Release(Voice voice)
    {
        Raylib_cs.Raylib.StopSound(voice.Sound);
        Raylib_cs.Raylib.UnloadSoundAlias(voice.Sound);
    }

    private sealed class Voice(AudioClip clip, Sound sound)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public bool Loop { get; set; }
    }
}
