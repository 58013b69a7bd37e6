/*
 * Checks that an audio source keeps its playing state by the engine clock and passes starts, stops
 * and volume changes to whatever audio device is registered. Make builds a world with one source
 * and a half-second clip, optionally with a device. AudioDeviceJournal writes down each call as
 * text, so tests can compare the exact order, and it can be told to throw instead.
 */
using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Tests.Support;

namespace FestivalGuide.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 11025 samples at 22050 per second last 0.5 s, the length the timing tests count on.
    /// </summary>
    private static readonly AudioClip HalfSecond = new("beat", new short[11025], 22050);

    private static (TestWorld World, AudioSource Source) Make(AudioDeviceJournal? device = null)
    {
        var world = new TestWorld();
        if (device is not null) world.Runtime.Services.Set<IAudioDevice>(device);
        var source = world.Scene.CreateObject("speaker").AddComponent<AudioSource>();
        source.Clip = HalfSecond;
        return (world, source);
    }

    /// <summary>
    /// The end is exclusive: at exactly 0.5 s the source has already stopped.
    /// </summary>
    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.49f, true)]
    [InlineData(0.5f, false)]
    [InlineData(2f, false)]
    public void Is_playing_for_the_clip_length_on_the_engine_clock(float after, bool playing)
    {
        var (world, source) = Make();
        using var _ = world;
        source.Play();
        world.Host.Step(after);
        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_and_stop_ends_on_the_device_too()
    {
        var device = new AudioDeviceJournal();
        var (world, source) = Make(device);
        using var _ = world;
        source.Play();
        world.Host.Step(0.4f);
        source.Play();
        world.Host.Step(0.4f);
        Assert.True(source.IsPlaying); // restarted at 0.4 s, so 0.4 s into a 0.5 s clip
        source.Stop();
        Assert.False(source.IsPlaying);
        // The second Play stops the running sound on the device before starting it again. Each
        // start is followed by the current volume.
        Assert.Equal(new[] { "play beat", "volume 1", "stop", "play beat", "volume 1", "stop" }, device.Calls);
    }

    [Fact]
    public void The_recording_device_remembers_every_start()
    {
        var device = new RecordingAudioDevice();
        var (world, source) = Make();
        using var _ = world;
        // Registered after the source was created, so the source must not depend on a device being
        // there at its creation.
        world.Runtime.Services.Set<IAudioDevice>(device);
        source.Play();
        world.Host.Step();
        source.Play();
        // The last value is the frame of the start, 0 before the step and 1 after it. The second
        // start ends the first, which accounts for the single stop.
        Assert.Equal(new[] { ("speaker", "beat", 0L), ("speaker", "beat", 1L) }, device.Played);
        Assert.Equal(2, device.CountOf("beat"));
        Assert.Equal(1, device.Stops);
    }

    [Fact]
    public void Looping_plays_until_stopped()
    {
        var (world, source) = Make();
        using var _ = world;
        source.Loop = true;
        source.Play();
        // Five seconds is ten times the clip's length, so only looping can keep the source
        // playing.
        world.Host.StepFrames(5, 1f);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_disabled_or_inactive_source_is_silent(bool disableComponent)
    {
        var device = new AudioDeviceJournal();
        var (world, source) = Make(device);
        using var _ = world;
        source.Play();
        if (disableComponent) source.Enabled = false;
        else source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Play on a silenced source must not reach the device: the journal still holds one start,
        // and its stop came from the disabling.
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { "play beat", "volume 1", "stop" }, device.Calls);
    }

    [Fact]
    public void A_component_activated_before_the_source_on_its_object_can_play_it()
    {
        using var world = new TestWorld();
        var mark = world.Scene.CreateObject("kiss mark", active: false);
        // Added before the source, so on activation its Play call can come before the source's own
        // activation. The sound must not be lost or reset by that order.
        var player = mark.AddComponent<PlaysOnActivation>();
        player.Source = mark.AddComponent<AudioSource>();
        player.Source.Clip = HalfSecond;
        mark.SetActive(true);
        Assert.True(player.Source.IsPlaying);
    }

    private sealed class PlaysOnActivation : FestivalGuide.Engine.Core.Component
    {
        /// <summary>
        /// Must be assigned before the object is activated, because OnActivate uses it without a
        /// check.
        /// </summary>
        public AudioSource Source = null!;

        protected override void OnActivate() => Source.Play();
    }

    [Fact]
    public void Without_a_device_or_a_clip_nothing_is_heard_and_nothing_throws()
    {
        var (world, source) = Make();
        using var _ = world;
        source.Volume = 0.3f;
        source.Mute = true;
        source.Play();
        source.Stop();
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(world.Runtime.Log.Entries, e => e.Level == Diagnostics.LogLevel.Error);
    }

    /// <summary>
    /// The device throws on each call, but the source catches and logs that. IsPlaying comes from
    /// the clock and so stays true.
    /// </summary>
    [Fact]
    public void A_failing_device_is_logged_and_the_state_still_follows_the_clock()
    {
        var (world, source) = Make(new AudioDeviceJournal { Fail = true });
        using var _ = world;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Contains(world.Runtime.Log.Entries, e => e.Level == Diagnostics.LogLevel.Error && e.Message.Contains("Audio device failed"));
    }

    /// <summary>
    /// Changes during playback are sent at once. Mute goes out as volume 0, whatever the source's
    /// own volume is.
    /// </summary>
    [Fact]
    public void Mute_and_volume_reach_the_device_while_playing()
    {
        var device = new AudioDeviceJournal();
        var (world, source) = Make(device);
        using var _ = world;
        source.Play();
        source.Volume = 0.5f;
        source.Mute = true;
        Assert.Equal(new[] { "play beat", "volume 1", "volume 0.5", "volume 0" }, device.Calls);
    }

    private sealed class AudioDeviceJournal : IAudioDevice
    {
        public List<string> Calls { get; } = new();

        public bool Fail { get; init; }

        public void Play(AudioSource source, AudioClip clip) => Note($"play {clip.Name}");

        public void Stop(AudioSource source) => Note("stop");

        /// <summary>
        /// Formatted with the invariant culture, so 0.5 is written with a point on any machine and
        /// matches the expected text.
        /// </summary>
        public void SetVolume(AudioSource source, float volume) => Note(FormattableString.Invariant($"volume {volume}"));

        private void Note(string call)
        {
            // Thrown before the call is noted, so a failing device leaves its journal empty.
            if (Fail) throw new InvalidOperationException("no sound card");
            Calls.Add(call);
        }
    }
}
