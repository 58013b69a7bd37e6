using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.Audio;

/// <summary>
/// Plays a clip on its object. A disabled or inactive source is silent; <see cref="IsPlaying"/>
/// follows the engine clock, so it reads the same with or without an audio device.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private bool mute;
    private bool playing;
    private double startedAt;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>0 (silent) to 1 (full).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            PushVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            PushVolume();
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip's length has passed on the engine clock (for ever when looping), <see cref="Stop"/>, or the source is switched off.</summary>
    public bool IsPlaying
    {
        get
        {
            if (!playing || !Audible || Clip is not { } clip) return false;
            if (Loop) return true;
            return Time.Time - startedAt < clip.Length;
        }
    }

    /// <summary>Seconds into the clip; 0 when not playing.</summary>
    public float PlaybackTime
    {
        get
        {
            if (!IsPlaying) return 0f;
            var t = (float)(Time.Time - startedAt);
            return Loop && Clip!.Length > 0 ? t % Clip.Length : t;
        }
    }

    /// <summary>Starts the clip from its beginning (restarts it if it is playing). Does nothing on a disabled or inactive source or without a clip.</summary>
    public void Play()
    {
        if (!Audible || Clip is not { } clip) return;
        if (playing) WithDevice(d => d.Stop(this));
        playing = true;
        startedAt = Time.Time;
        WithDevice(d =>
        {
            d.Play(this, clip);
            d.SetVolume(this, HeardVolume);
        });
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        WithDevice(d => d.Stop(this));
    }

    protected override void OnActivate()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnDeactivate() => Stop();

    protected override void OnDestroy() => Stop();

    private float HeardVolume => mute ? 0f : volume;

    // Not the activation flag: a component activated just before this one on the same object may play it.
    private bool Audible => SceneObject is { ActiveInHierarchy: true, IsDestroyed: false } && Enabled && !IsDestroyed;

    private void PushVolume()
    {
        if (playing && SceneObject is not null) WithDevice(d => d.SetVolume(this, HeardVolume));
    }

    // A sound that cannot be heard is never a reason to stop the scene.
    private void WithDevice(Action<IAudioDevice> call)
    {
        if (Runtime.Services.Get<IAudioDevice>() is not { } device) return;
        try
        {
            call(device);
        }
        catch (Exception ex)
        {
            Log.Error($"Audio device failed for '{SceneObject.Name}'", ex);
        }
    }
}
