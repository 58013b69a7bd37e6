/*
 * Exercises a particle system by stepping a headless world through a known number of frames and
 * comparing the living particles with hand-worked figures. Make builds the world and an effect
 * that starts playing when its object is activated, after the test's settings are in. From there a
 * test either lets time run through the host or calls Emit, Play, Stop and Clear directly, then
 * reads ParticleCount or Alive. The tests share no state, and each disposes the world it was
 * given.
 */
using System.Numerics;
using FestivalGuide.Engine.Particles;
using FestivalGuide.Engine.Randomness;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Engine.Tests.Support;

namespace FestivalGuide.Engine.Tests.Particles;

public class ParticleSystemTests
{
    /// <summary>
    /// The object starts inactive so that setup runs before activation, which is when play-on-awake
    /// and bursts take effect. The 100 s lifetime is set before setup, so a test may override it;
    /// left alone, nothing expires in these short runs and the count equals what was emitted.
    /// </summary>
    private static (TestWorld World, ParticleSystem System) Make(Action<ParticleSystem>? setup = null)
    {
        var world = new TestWorld();
        var obj = world.Scene.CreateObject("fx", active: false);
        var system = obj.AddComponent<ParticleSystem>();
        system.StartLifetime = 100f;
        setup?.Invoke(system);
        obj.SetActive(true);
        return (world, system);
    }

    /// <summary>
    /// Whole particles come out of fractions carried between frames: 7.5/s at 0.2 s is 1.5 a frame,
    /// so ten frames give 15. At 1/s, 29 frames of 1/30 s still give none and the thirtieth gives
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f / 60f, 60, 10)]
    [InlineData(10f, 0.1f, 10, 10)]
    [InlineData(10f, 0.1f, 3, 3)]
    [InlineData(7.5f, 0.2f, 10, 15)]
    [InlineData(1f, 1f / 30f, 29, 0)]
    [InlineData(1f, 1f / 30f, 30, 1)]
    [InlineData(0f, 1f / 60f, 120, 0)]
    [InlineData(500f, 1f / 60f, 60, 500)]
    public void Emits_rate_times_elapsed_time(float rate, float dt, int frames, int expected)
    {
        var (world, ps) = Make(p => p.RateOverTime = rate);
        using var _ = world;
        world.Host.StepFrames(frames, dt);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Rate_written_every_frame_is_honoured_with_the_fraction_carried()
    {
        var (world, ps) = Make();
        using var _ = world;
        // 6/s for 1/60 s is a tenth of a particle: the tenths add up across frames.
        for (var i = 0; i < 120; i++)
        {
            ps.RateOverTime = i % 2 == 0 ? 12f : 0f;
            world.Host.Step(1f / 60f);
        }
        Assert.Equal(0, ps.ParticleCount); // each 12/s frame adds 0.2, and each 0 frame drops the remainder
        for (var i = 0; i < 120; i++)
        {
            // The rate changes but does not reach zero, so the fraction is kept: 60 frames of 0.1
            // make 6 and 60 frames of 0.3 make 18, 24 together.
            ps.RateOverTime = i < 60 ? 6f : 18f;
            world.Host.Step(1f / 60f);
        }
        Assert.Equal(24, ps.ParticleCount);
    }

    [Fact]
    public void Particles_expire_after_their_lifetime_and_stop_leaves_them_to_die()
    {
        var (world, ps) = Make(p =>
        {
            p.RateOverTime = 8f;
            p.StartLifetime = 0.5f;
        });
        using var _ = world;
        // At 8/s, a 0.125 s frame emits exactly one particle, and 0.5 s is four frames of life.
        // These values are exact in binary, so no rounding blurs the moment of expiry.
        world.Host.StepFrames(20, 0.125f);
        Assert.Equal(4, ps.ParticleCount); // rate × lifetime
        Assert.All(ps.Alive.ToArray(), p => Assert.True(p.Age < 0.5f));

        ps.Stop();
        Assert.False(ps.IsPlaying);
        // With emission stopped, one of the four dies per frame. The newest outlives three frames
        // and goes in the fourth.
        world.Host.StepFrames(3, 0.125f);
        Assert.Equal(1, ps.ParticleCount);
        world.Host.Step(0.125f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Particles_move_in_world_space_with_speed_and_gravity()
    {
        var (world, ps) = Make(p =>
        {
            // Without this the rate would add particles of its own and Assert.Single below would
            // fail.
            p.PlayOnAwake = false;
            p.Spread = 0f;
            p.StartSpeed = 2f;
            p.StartSize = 0.1f;
            p.StartColor = new Color(1, 0, 0);
            p.Gravity = new Vector3(0, -1, 0);
        });
        using var _ = world;
        ps.Transform.Position = new Vector3(1, 0, 0);
        ps.Transform.LocalRotation = FestivalGuide.Engine.Core.Transform.Euler(0, 0, -90); // up turns to +X
        ps.Emit(1);
        ps.Transform.Position = new Vector3(50, 0, 0); // emitter leaves; its particle stays put
        world.Host.StepFrames(2, 0.5f);

        var p = Assert.Single(ps.Alive.ToArray());
        // v: (2, 0) → (2, -0.5) → (2, -1); x: 1 + 1 + 1, y: -0.25 - 0.5
        Assert.Equal(3f, p.Position.X, 3);
        // Velocity takes up gravity before the position moves. The opposite order would give -0.25
        // here.
        Assert.Equal(-0.75f, p.Position.Y, 3);
        Assert.Equal(1f, p.Age);
        Assert.Equal(0.1f, p.Size);
        Assert.Equal(new Color(1, 0, 0), p.Color);
    }

    [Fact]
    public void Bursts_and_emits_stop_at_the_particle_cap()
    {
        var (world, ps) = Make(p =>
        {
            p.RateOverTime = 0f;
            p.BurstCount = 30;
            p.MaxParticles = 50;
        });
        using var _ = world;
        Assert.Equal(30, ps.ParticleCount); // played on activation
        // Playing again fires a second burst of 30, but there is room for 20 before the cap of 50.
        ps.Play();
        Assert.Equal(50, ps.ParticleCount);
        ps.Emit(5);
        Assert.Equal(50, ps.ParticleCount);
    }

    [Fact]
    public void A_cycle_that_does_not_loop_emits_for_its_duration_and_plays_while_particles_live()
    {
        var (world, ps) = Make(p =>
        {
            p.Looping = false;
            p.Duration = 1f;
            p.RateOverTime = 10f;
            p.StartLifetime = 1.5f;
        });
        using var _ = world;
        world.Host.StepFrames(12, 0.125f);
        // Eight frames of 1.25 particles fill the one-second cycle. The oldest was born no earlier
        // than the first frame, at 0.125 s, so it is at most 1.375 s old here.
        Assert.Equal(10, ps.ParticleCount); // at 1.5 s none has expired yet, and none came after 1 s
        Assert.True(ps.IsPlaying);
        world.Host.StepFrames(12, 0.125f);
        Assert.Equal(0, ps.ParticleCount);
        // A cycle that runs out counts as playing until its last particle dies, whereas Stop ends
        // IsPlaying at once.
        Assert.False(ps.IsPlaying);
    }

    [Fact]
    public void Colour_and_size_follow_each_particles_life_and_start_values_vary_within_bounds()
    {
        var (world, ps) = Make(p =>
        {
            p.PlayOnAwake = false;
            p.StartLifetime = 1f;
            p.StartSize = 0.2f;
            p.EndSizeFactor = 0f;
            p.ColorOverLifetime = Engine.Graphics.Gradient.Of(new Color(1, 1, 1), new Color(0, 0, 1));
        });
        using var _ = world;
        ps.Emit(1);
        // Half of the 1 s life has passed, so size is halfway from 0.2 to 0 and colour halfway
        // from white to blue.
        world.Host.Step(0.5f);
        var p = Assert.Single(ps.Alive.ToArray());
        Assert.Equal(0.1f, p.Size, 4);
        Assert.Equal(new Color(0.5f, 0.5f, 1), p.Color);

        ps.Clear();
        ps.StartVariation = 0.5f;
        // A factor of 1 keeps size constant over life, and no step follows Emit, so the sizes read
        // below are pure start values: 0.2 give or take half is 0.1 to 0.3.
        ps.EndSizeFactor = 1f;
        ps.Emit(200);
        var sizes = ps.Alive.ToArray().Select(q => q.Size).ToArray();
        var lives = ps.Alive.ToArray().Select(q => q.Lifetime).ToArray();
        Assert.All(sizes, x => Assert.InRange(x, 0.1f, 0.3f));
        Assert.All(lives, x => Assert.InRange(x, 0.5f, 1.5f));
        // The bounds alone would also pass if nothing varied, so the sizes must cover most of the
        // 0.2 wide range.
        Assert.True(sizes.Max() - sizes.Min() > 0.15f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector3[] Run()
        {
            var (world, ps) = Make(p =>
            {
                p.Spread = 1f;
                p.ShapeRadius = 0.5f;
                p.RateOverTime = 50f;
            });
            using var _ = world;
            // The source is swapped before the first step, ahead of the particles the rate will
            // emit.
            world.Runtime.Random = new SeededRandom(42);
            world.Host.StepFrames(30, 1f / 30f);
            // Adding position and velocity folds both into one vector, so a difference in either
            // normally shows in the ordered comparison.
            return ps.Alive.ToArray().Select(p => p.Position + p.Velocity).ToArray();
        }

        var first = Run();
        Assert.Equal(50, first.Length);
        Assert.Equal(first, Run());
        // Two runs of identical particles would match as well, so this checks that the random
        // spread is really at work.
        Assert.True(first.Distinct().Count() > 40);
    }
}
