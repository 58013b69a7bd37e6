/*
 * Checks small scene components, most of them driven by the frame clock: rocking, floating,
 * pulsing, spinning, switching off, surviving scene loads, muting, the heartbeat and the bouncing
 * ball. The tests create their components inside world.Build, many through On<T>, then run frames
 * of a chosen length and compare the transform or state with a value worked out by hand. Fields
 * are set during the build, since components read their start values on the first step. Where a
 * component draws random numbers, the test sets world.Random before building it.
 */
using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Data;
using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Maths;
using FestivalGuide.Engine.Physics;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.AR;

/// <summary>Clock-driven motions, the bouncing ball, self-deactivation, the survivor and the audio helpers.</summary>
public sealed class MotionTests : IDisposable
{
    private readonly ArWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Compares through the absolute dot product, because a quaternion and its negative describe
    /// the same rotation.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"{expected} vs {actual}");

    /// <summary>
    /// Creates one component on a new object. The setup runs inside the same build, after the
    /// component is added and before any frame, so values set there count as its start values.
    /// </summary>
    private T On<T>(string name = "Thing", SceneObject? parent = null, Action<T>? setup = null) where T : Component, new()
    {
        T component = null!;
        world.Build(() =>
        {
            component = world.Object(name, parent).AddComponent<T>();
            setup?.Invoke(component);
        });
        return component;
    }

    /// <summary>
    /// The swing reaches -90 at 1.8 s and is back at 0 at 3.6 s, with -45 halfway on both the way
    /// out and the way back.
    /// </summary>
    [Theory]
    [InlineData(1.8f, -90f)]
    [InlineData(3.6f, 0f)]
    [InlineData(0.9f, -45f)]
    [InlineData(2.7f, -45f)]
    public void Ping_pong_rocks_between_nought_and_minus_ninety_degrees_about_the_world_x_axis(float clock, float degrees)
    {
        SceneObject parent = null!;
        world.Build(() =>
        {
            parent = world.Object("Parent");
            // Turning the parent makes local and world axes differ, so a rotation applied locally
            // would fail the check.
            parent.Transform.LocalRotation = Transform.Euler(30, 60, 0);
        });
        var rocker = On<PingPongRotate>(parent: parent);
        world.Step(clock);
        SameRotation(MathUtil.AngleAxis(degrees, Vector3.UnitX), rocker.Transform.Rotation);
    }

    [Fact]
    public void Float_bobs_its_local_z_about_the_start_on_the_clock_plus_its_phase()
    {
        var floater = On<FloatBehavior>(setup: f =>
        {
            f.Transform.LocalPosition = new Vector3(1, 2, 3);
            f.floatStrength = 0.5f;
            f.waitTime = 1;
        });
        world.Step(0.5f);
        // Despite its name the field holds the starting local z, here 3.
        Assert.Equal(3f, floater.originalY);
        var p = floater.Transform.LocalPosition;
        Assert.Equal(new Vector2(1, 2), new Vector2(p.X, p.Y));
        // The sine takes clock plus waitTime, 0.5 + 1 = 1.5, so z is 3 + 0.5 × 0.9975, about
        // 3.4987.
        Assert.Equal(3 + 0.5f * (float)Math.Sin(1.5), p.Z, 5);
    }

    /// <summary>
    /// The extra fits the sine of ten times the clock, held between 0 and 0.2: sin 0.5 is 0.479 and
    /// is cut to 0.2, sin 0.1 is 0.0998 and stays, sin 4 is negative and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.2f)]
    [InlineData(0.01f, 0.0998334f)]
    [InlineData(0.4f, 0f)]
    public void Scale_me_swells_by_the_clamped_sine_and_keeps_the_start_scale_while_it_is_negative(float clock, float extra)
    {
        var pulse = On<ScaleMe>(setup: s => s.Transform.LocalScale = new Vector3(1, 2, 3));
        world.Step(clock);
        Assert.Equal(new Vector3(1, 2, 3), pulse.m_Scale);
        var s = pulse.Transform.LocalScale;
        // The same amount is added to each axis checked, not multiplied, so the proportions shift
        // while it swells.
        Assert.Equal(1 + extra, s.X, 5);
        Assert.Equal(3 + extra, s.Z, 5);
    }

    [Fact]
    public void Rotate_object_replaces_the_local_rotation_with_its_accumulated_angle_about_its_axis()
    {
        SceneObject parent = null!;
        world.Build(() => (parent = world.Object("Turned")).Transform.LocalRotation = Transform.Euler(0, 90, 0));
        var spinner = On<RotateObject>(parent: parent, setup: r =>
        {
            r.Transform.LocalRotation = Transform.Euler(45, 0, 0);
            // The axis has length 2, yet the result is compared with a turn about the unit axis,
            // so its length must not change the angle.
            r.Axis = new Vector3(0, 0, 2);
        });
        world.Steps(2, 0.5f);
        Assert.Equal(10f, spinner.angle, 4);
        // The 45 degrees set at the start are gone, and the parent's turn is untouched because the
        // local rotation is what gets replaced.
        SameRotation(MathUtil.AngleAxis(10, Vector3.UnitZ), spinner.Transform.LocalRotation);
    }

    [Fact]
    public void Rotate_me_and_leaf_cluster_turn_about_their_own_axes_and_leaves_go_on_from_where_they_were()
    {
        world.Random = new ScriptedRandom(new[] { 0.5f });
        // With the tilt on the left of the product, the further turn is made about the object's
        // own tilted axis. The other order would turn about the parent's axis.
        var tilt = Transform.Euler(90, 0, 0);
        var turner = On<RotateMe>(setup: r =>
        {
            r.m_Speed = 20;
            r.Transform.LocalRotation = tilt;
        });
        var leaves = On<LeafCluster>("Leaves", setup: l => l.Transform.LocalRotation = tilt);
        world.Step(1);
        Assert.Equal(3.5f, leaves.speed);
        SameRotation(tilt * Transform.Euler(0, 20, 0), turner.Transform.LocalRotation);
        SameRotation(tilt * Transform.Euler(0, 0, 3.5f), leaves.Transform.LocalRotation);

        // The three hidden frames add no turn. Two visible seconds at 3.5 degrees give the 7
        // expected below, so the speed also stayed as first drawn.
        leaves.SceneObject.SetActive(false);
        world.Steps(3, 1);
        leaves.SceneObject.SetActive(true);
        world.Step(1);
        SameRotation(tilt * Transform.Euler(0, 0, 7f), leaves.Transform.LocalRotation);
    }

    [Fact]
    public void Deactivate_after_seconds_switches_off_once_and_not_again_after_a_reshowing()
    {
        var timed = On<DeactivateAfterSeconds>(setup: d => d.time = 2);
        // Started on the first frame, at 0.5 s: off at 2.5 s.
        world.Steps(4, 0.5f);
        Assert.True(timed.SceneObject.ActiveSelf);
        world.Step(0.5f);
        Assert.False(timed.SceneObject.ActiveSelf);
        // Shown again for 5 s, more than twice the set time, and still on: the countdown is not
        // restarted by a reactivation.
        timed.SceneObject.SetActive(true);
        world.Steps(10, 0.5f);
        Assert.True(timed.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Deactivate_on_start_switches_off_before_the_first_frame()
    {
        var off = On<DeactivateOnStart>();
        // Still on straight after the build, so the switching off belongs to the first step and
        // not to adding the component.
        Assert.True(off.SceneObject.ActiveSelf);
        world.Step();
        Assert.False(off.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// With exactly two, both copies see a pair and both go, which leaves none. One or three don't
    /// match the condition, so all of them stay.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(3, 3)]
    public void Dont_destroy_keeps_its_copies_unless_exactly_two_are_found(int copies, int kept)
    {
        world.Build(() =>
        {
            for (var i = 0; i < copies; i++) world.Object("Keeper" + i).AddComponent<DontDestroyObj>();
        });
        world.Step();
        var alive = world.Runtime.FindObjectsOfType<DontDestroyObj>();
        Assert.Equal(kept, alive.Count());
        // Those that stay have been moved out of their own scene into the survivors' scene.
        Assert.All(alive, k => Assert.Equal(Engine.Core.SceneManager.SurvivorsBuildIndex, k.SceneObject.Scene.BuildIndex));
    }

    [Fact]
    public void Reloading_a_scene_with_a_survivor_keeps_the_first_copy_and_drops_the_new_one()
    {
        world.Runtime.Scenes.Register(50, "Keeps", scene => scene.CreateObject("Keeper").AddComponent<DontDestroyObj>());
        world.Runtime.Scenes.LoadSceneNow(50);
        world.Step();
        var first = world.Runtime.FindObjectOfType<DontDestroyObj>()!;
        // The new copy finds two and removes itself. The first has already made its check and
        // doesn't repeat it, so it remains.
        world.Runtime.Scenes.LoadSceneNow(50);
        world.Step();
        Assert.Same(first, Assert.Single(world.Runtime.FindObjectsOfType<DontDestroyObj>()));
    }

    [Fact]
    public void Mute_audio_source_lets_the_sound_play_only_while_the_panel_slider_is_off()
    {
        SceneObject slider = null!;
        AudioSource audio = null!;
        world.Build(() =>
        {
            var gm = world.Object("GameManager").AddComponent<GameManager>();
            slider = world.Object("Strip", world.Object("Screen"));
            // The mute component reaches the slider through the GameManager's scroller field, so
            // the guide has to be wired like this for the sound to be muted.
            gm.scroller = slider;
            var speaker = world.Object("Speaker");
            audio = speaker.AddComponent<AudioSource>();
            speaker.AddComponent<MuteAudioSource>();
        });
        world.Step();
        Assert.False(audio.Enabled);
        // Only the slider's own switch counts, not its parent's.
        slider.Parent!.SetActive(false);
        world.Step();
        Assert.False(audio.Enabled);
        // The parent is switched back on first, so that the slider's own switch is the one
        // difference in the next frame.
        slider.Parent.SetActive(true);
        slider.SetActive(false);
        world.Step();
        Assert.True(audio.Enabled);
        slider.SetActive(true);
        world.Step();
        Assert.False(audio.Enabled);
    }

    [Fact]
    public void Mute_audio_source_without_a_guide_loaded_lets_the_sound_play_and_finds_a_guide_that_comes_later()
    {
        AudioSource audio = null!;
        world.Build(() =>
        {
            var speaker = world.Object("Speaker");
            audio = speaker.AddComponent<AudioSource>();
            // Disabled beforehand, so finding it enabled after a frame proves that the component
            // set it.
            audio.Enabled = false;
            speaker.AddComponent<MuteAudioSource>();
        });
        world.Step();
        Assert.True(audio.Enabled);
        // The guide arrives after a frame in which none was found, so the search must not be given
        // up after the first miss.
        world.Build(() => world.Object("GameManager").AddComponent<GameManager>().scroller = world.Object("Strip"));
        world.Step();
        Assert.False(audio.Enabled);
    }

    [Fact]
    public void A_beat_while_the_beat_still_plays_restarts_it_from_the_beginning()
    {
        var heart = On<HeartBeat>(setup: h =>
        {
            h.audioSource = h.SceneObject.AddComponent<AudioSource>();
            h.audioSource.Clip = new AudioClip("beat", new short[8000], 8000);
        });
        heart.Beat();
        // 0.3 s into the clip the sound is still running, which makes the next beat a restart and
        // not a first start.
        world.Steps(3, 0.1f);
        Assert.Equal(0.3f, heart.audioSource!.PlaybackTime, 4);
        heart.Beat();
        Assert.True(heart.audioSource.IsPlaying);
        Assert.Equal(0f, heart.audioSource.PlaybackTime);
    }

    [Fact]
    public void A_ball_gets_its_random_push_and_size_is_kicked_up_near_rest_and_put_back_when_it_strays()
    {
        // x, y, z of the push, then the size: lerp(0.35, 0.75, 0.5) = 0.55.
        world.Random = new ScriptedRandom(new[] { 0.5f, 0.25f, 1f, 0.5f });
        BounceyBall ball = null!;
        world.Build(() =>
        {
            var obj = world.Object("Ball", position: new Vector3(0, 1, 0));
            obj.AddComponent<SphereCollider>();
            var body = obj.AddComponent<Rigidbody>();
            // Without gravity the velocity changes only through the push and the kick, so it can
            // be worked out exactly.
            body.UseGravity = false;
            ball = obj.AddComponent<BounceyBall>();
        });
        // The first step gives the ball its size and notes its body and start position; the push
        // shows in the velocity after the next one.
        world.Step(0.02f);
        Assert.Equal(new Vector3(0.55f), ball.Transform.LocalScale);
        Assert.Same(ball.GetComponent<Rigidbody>(), ball.RB);
        Assert.Equal(new Vector3(0, 1, 0), ball.startPos);

        // Still at rest on its first frame, so the kick is added to the push: (5, 2.5 + 25, 10) N over one 0.02 s step of 1 kg.
        world.Step(0.02f);
        Near(new Vector3(0.1f, 0.55f, 0.2f), ball.RB!.Velocity);

        // Stopping the ball by hand brings on a fresh kick without the push: 25 N for 0.02 s on 1
        // kg is 0.5 upwards. A second kick within the two frames would show as 1.
        ball.RB.Velocity = Vector3.Zero;
        world.Step(0.02f);
        world.Step(0.02f);
        Near(new Vector3(0, 0.5f, 0), ball.RB.Velocity);

        // Moving at 3 the ball is too fast for a kick, so this step tests the return alone. It is
        // set back to its start but keeps its velocity, and so may already be 0.06 away.
        ball.RB.Velocity = new Vector3(0, 0, 3);
        ball.Transform.Position = new Vector3(0, 1, 10.5f);
        world.Step(0.02f);
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), ball.Transform.Position) < 0.1f);
        Assert.True(ball.RB.Velocity.Z > 2.9f);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{expected} vs {actual}");

    [Theory]
    [InlineData(0.03f, false)]
    [InlineData(0.02f, true)]
    public void A_ball_is_kicked_up_only_below_a_speed_of_twenty_five_thousandths(float speed, bool kicked)
    {
        // Three zeros make the push zero, so the velocity set below isn't disturbed; the fourth
        // value is for the size.
        world.Random = new ScriptedRandom(new[] { 0f, 0f, 0f, 0.5f });
        BounceyBall ball = null!;
        world.Build(() =>
        {
            var obj = world.Object("Ball");
            obj.AddComponent<SphereCollider>();
            obj.AddComponent<Rigidbody>().UseGravity = false;
            ball = obj.AddComponent<BounceyBall>();
        });
        world.Steps(2, 0.02f);
        // Overwrites the upward speed from the kick the resting ball has already had, so that what
        // is measured next comes from this speed alone.
        ball.RB!.Velocity = new Vector3(speed, 0, 0);
        world.Steps(2, 0.02f);
        // A kick adds about 0.5 upwards and no kick leaves 0, so 0.1 separates the two clearly.
        Assert.Equal(kicked, ball.RB.Velocity.Y > 0.1f);
    }
}
