/*
 * Plays the kiss on a small hand-built scene: a camera on the z axis, a lips object with its
 * manager and particles, and a hidden mark with image, sound and fade. Each call of At moves the
 * camera and runs one frame, so a test is a series of distances over time. The manager starts and
 * ends the kiss, while the mark fades on its own and must be gone before another kiss can start.
 * Tests read the outcome from the manager's state, the particle rate, the mark and the count of
 * buzzes.
 */
using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Particles;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.UI;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Vibration;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.AR;

/// <summary>The kiss: distances that start and end it, its particles, the mark's fade and the buzz.</summary>
public sealed class KissTests : IDisposable
{
    private readonly ArWorld world = new();
    private readonly Camera camera;
    private readonly LipsManager lips;
    private readonly ParticleSystem particles;
    private readonly SceneObject mark;
    private readonly Image image;
    private readonly AudioSource sound;

    public KissTests()
    {
        // Locals carry the parts out of the build callback, because readonly fields cannot be
        // assigned inside a lambda; the tuple assignment at the end copies them over.
        Camera cam = null!;
        LipsManager manager = null!;
        ParticleSystem ps = null!;
        SceneObject kiss = null!;
        Image picture = null!;
        AudioSource audio = null!;
        world.Build(() =>
        {
            cam = world.MainCamera(new Vector3(0, 0, 5));
            var obj = world.Object("Lips");
            ps = obj.AddComponent<ParticleSystem>();
            manager = obj.AddComponent<LipsManager>();
            kiss = world.Object("KissMark");
            // The mark must start hidden, since a visible one holds back the next kiss.
            kiss.SetActive(false);
            picture = kiss.AddComponent<Image>();
            audio = kiss.AddComponent<AudioSource>();
            audio.Clip = new AudioClip("kiss", new short[4000], 8000);
            var alpha = kiss.AddComponent<KissAlpha>();
            alpha.kissImageComponent = picture;
            alpha.kissAudio = audio;
            manager.kissImage = kiss;
            manager.particleSystem = ps;
        });
        (camera, lips, particles, mark, image, sound) = (cam, manager, ps, kiss, picture, audio);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// A running total since the world was made, so tests compare it with the number of kisses so
    /// far.
    /// </summary>
    private int Buzzes => ((ViewShakeVibrator)world.Runtime.Services.Get<IVibrator>()!).Count;

    private void At(float distance, float dt = 0.02f)
    {
        camera.Transform.LocalPosition = new Vector3(0, 0, distance);
        world.Step(dt);
    }

    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.2499f, true)]
    public void A_kiss_starts_only_closer_than_a_quarter_unit(float distance, bool kisses)
    {
        // The limit itself is outside: at exactly 0.25 nothing starts.
        At(distance);
        Assert.Equal(kisses, lips.kissActive);
        Assert.Equal(kisses, mark.ActiveSelf);
        Assert.Equal(kisses ? 1 : 0, Buzzes);
        Assert.Equal(kisses ? 10 : 0, particles.RateOverTime);
    }

    [Theory]
    [InlineData(0.75f, true)]
    [InlineData(0.7501f, false)]
    public void A_kiss_goes_on_at_three_quarters_and_ends_at_once_beyond(float distance, bool goesOn)
    {
        At(0.1f);
        At(distance);
        Assert.Equal(goesOn, lips.kissActive);
        Assert.Equal(goesOn ? 10 : 0, particles.RateOverTime);
        // Two frames of 0.02 s give 0.04, so the starting frame counts too; ending the kiss puts
        // the timer back to 0.
        Assert.Equal(goesOn ? 0.04f : 0f, lips.timer, 5);
        // The mark stays up in both cases: ending the kiss stops the particles but leaves the mark
        // to its fade.
        Assert.True(mark.ActiveSelf);
    }

    [Fact]
    public void A_dip_close_for_one_frame_gives_one_kiss_whose_mark_fades_out_by_itself_in_about_two_and_a_third_seconds()
    {
        At(0.2f);
        Assert.True(sound.IsPlaying);
        Assert.Equal(Color.White, image.Color);
        At(1f);
        Assert.Equal(0, particles.RateOverTime);
        Assert.False(lips.kissActive);

        // Starts at 1 for the far frame already run above; the cap of 500 ends the loop if the
        // mark never goes.
        var frames = 1;
        while (mark.ActiveSelf && frames < 500)
        {
            At(1f);
            frames++;
        }
        Assert.Equal(1, Buzzes);
        // alpha × (1 − dt) per frame falls below 0.1 after ln 10 / dt ≈ 115 frames of 0.02 s.
        Assert.InRange(frames * 0.02f, 2.25f, 2.36f);
        // Red started at full in white, so this shows that the whole colour fades and not just the
        // alpha.
        Assert.True(image.Color.A < 0.1f && image.Color.R < 0.1f);
    }

    [Fact]
    public void Staying_close_repeats_the_kiss_each_time_the_mark_has_faded_with_two_seconds_of_particles_each()
    {
        var emitting = 0;
        // 500 frames of 0.02 s make 10 s.
        for (var i = 0; i < 500; i++)
        {
            At(0.1f);
            if (particles.RateOverTime > 0) emitting++;
        }
        // Starts at 0 s and then every ≈ 2.32 s: 0, 2.32, 4.64, 6.96, 9.28.
        Assert.Equal(5, Buzzes);
        // Each kiss emits from its first frame until the timer has passed 2 s: 101 frames, the last one cut at 10 s.
        Assert.InRange(emitting, 4 * 101 + 30, 5 * 101);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(2.001f, false)]
    public void A_kiss_ends_only_once_its_timer_has_passed_two_seconds(float timer, bool goesOn)
    {
        At(0.1f);
        lips.timer = timer;
        // 0.5 lies between the starting and the ending distance, so only the timer can decide. A
        // timer of exactly 2 survives this 0.02 s frame, so the limit is tested before the frame's
        // time is added.
        At(0.5f);
        Assert.Equal(goesOn, lips.kissActive);
        Assert.Equal(goesOn ? 10 : 0, particles.RateOverTime);
    }

    [Fact]
    public void No_new_kiss_starts_while_the_last_mark_is_still_fading()
    {
        At(0.1f);
        At(1f);
        // Close enough for a kiss, but the mark from the first one is still up after two frames.
        At(0.1f);
        Assert.False(lips.kissActive);
        Assert.Equal(1, Buzzes);
        while (mark.ActiveSelf) At(1f);
        At(0.1f);
        Assert.True(lips.kissActive);
        Assert.Equal(2, Buzzes);
    }
}
