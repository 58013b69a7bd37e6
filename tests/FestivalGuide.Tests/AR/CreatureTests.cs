/*
 * Checks four AR behaviours frame by frame: eyes, pupils, butterflies and swoopers. Each test
 * queues random values in the shared script, builds a small scene through the shared world, steps
 * time by chosen amounts and compares fields, transforms or animation flags with hand-computed
 * numbers. The values are handed out in the order they were queued, so the order of a component's
 * draws is part of what is tested. A value must be queued before the step, build or activation
 * that draws it. Coordinates are drawn from 0 to 1 and map to -1 to 1, so 0.5 means no offset.
 */
using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Animation;
using FestivalGuide.Engine.Core;
using FestivalGuide.Tests.Support;

namespace FestivalGuide.Tests.AR;

/// <summary>Eyes, pupils, butterflies and swoopers: first waits, draws in order, easing and the mode switch.</summary>
public sealed class CreatureTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so neither the world nor the
    /// script carries anything over from one case to the next.
    /// </summary>
    private readonly ArWorld world = new();
    private readonly ScriptedRandom random = new();

    /// <summary>
    /// The script is installed before any Build call because a swooper draws its first target while
    /// the scene is being built.
    /// </summary>
    public CreatureTests() => world.Random = random;

    public void Dispose() => world.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} vs {actual}");

    /// <summary>
    /// Adds a player with a half-second clip and does not start it, so a true IsPlaying later on
    /// can only come from the eye.
    /// </summary>
    private static AnimationPlayer Blinker(SceneObject obj)
    {
        var player = obj.AddComponent<AnimationPlayer>();
        player.Clip = new AnimationClip("blink", 0.5f);
        return player;
    }

    [Fact]
    public void An_eye_waits_grows_from_nothing_and_wanders_within_half_a_unit_with_animations_only_above_six_tenths()
    {
        // wait 0.5 s; scaleDuration 1 + 2.5 × 0.4 = 2; animation draw exactly 0.6 (none); point (0, 0, 1) / 2;
        // after 2.5 s: animation draw 0.61 (both play); point (1, 0, 0) / 2.
        random.Add(0.5f, 0.4f, 0.6f, 0.5f, 0.5f, 1f, 0.61f, 1f, 0.5f, 0.5f);
        Eye eye = null!;
        world.Build(() =>
        {
            var obj = world.Object("Eye", position: new Vector3(2, 0, 0));
            obj.Transform.LocalScale = new Vector3(3);
            eye = obj.AddComponent<Eye>();
            eye.anim = Blinker(world.Object("Lid", obj));
            eye.anim2 = Blinker(world.Object("Lash", obj));
        });

        // First wait: the growth rate is still 0 and the target still the origin.
        world.Step(0.25f);
        Assert.Equal(new Vector3(3), eye.Transform.LocalScale);
        Near(new Vector3(1.8f, 0, 0), eye.Transform.LocalPosition);

        // The wait ends in this frame. The present scale is stored as the growth target, the
        // visible scale drops to zero and the first point is drawn around the stored start
        // position.
        world.Step(0.25f);
        var centre = eye.startPositon;
        Assert.Equal(new Vector3(3), eye.startScale);
        Assert.Equal(2f, eye.scaleDuration);
        Assert.Equal(Vector3.Zero, eye.Transform.LocalScale);
        Near(centre + new Vector3(0, 0, 0.5f), eye.ranPosition);
        // The draw was exactly 0.6, so this pins the comparison as strictly greater than 0.6.
        Assert.False(eye.anim.IsPlaying);

        world.Step(0.25f);
        // lerp(0, 3, 0.25 × 2)
        Near(new Vector3(1.5f), eye.Transform.LocalScale);

        // Nine steps and the one before make 9 × 0.25 + 0.25 = 2.5 s since the first point, so
        // this frame is the one that picks the second point. Its draw of 0.61 starts both players.
        world.Steps(9, 0.25f);
        Near(centre + new Vector3(0.5f, 0, 0), eye.ranPosition);
        Assert.True(eye.anim.IsPlaying);
        Assert.True(eye.anim2!.IsPlaying);
    }

    /// <summary>
    /// Hiding the eye ends its running sequence and showing it begins a new one, which takes a wait
    /// and a rate from the script again. That is why the same five values are queued twice. This
    /// eye has no animations, so no animation chance sits between the rate 0.4 and the three
    /// coordinates.
    /// </summary>
    [Fact]
    public void An_eye_lost_while_growing_grows_again_from_nothing_to_the_size_it_had_reached()
    {
        random.Add(0f, 0.4f, 0.5f, 0.5f, 0.5f);
        Eye eye = null!;
        world.Build(() => eye = world.Object("Eye").AddComponent<Eye>());
        world.Steps(2, 0.1f);
        world.Step(0.1f);
        var reached = eye.Transform.LocalScale;
        Assert.True(reached.X is > 0 and < 1);

        random.Add(0f, 0.4f, 0.5f, 0.5f, 0.5f);
        eye.SceneObject.SetActive(false);
        eye.SceneObject.SetActive(true);
        // The growth restarts after its zero wait, one frame of growth later, from where the eye then is.
        world.Step(0.1f);
        // The old growth still runs for one frame before the new sequence takes its start scale:
        // 0.1 s × rate 2 = 0.2 of the way from the reached size to 1. The result is therefore
        // slightly more than the size seen when the eye was hidden.
        Near(Vector3.Lerp(reached, Vector3.One, 0.2f), eye.startScale);
        Assert.Equal(Vector3.Zero, eye.Transform.LocalScale);
        world.Steps(60, 0.1f);
        Near(eye.startScale, eye.Transform.LocalScale);
    }

    /// <summary>
    /// The rows sit on both sides of the limit: 0.2 itself enlarges, 0.19 does not.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1.2f, 0.1f)]
    [InlineData(0.19f, 1f, 0f)]
    public void A_pupil_is_enlarged_and_raised_from_a_draw_of_two_tenths_up_and_at_rest_exactly_unit_size_below(float draw, float scale, float raise)
    {
        random.Add(draw);
        Eye_Pupil_scale pupil = null!;
        world.Build(() =>
        {
            var obj = world.Object("Pupil", position: new Vector3(0, 1, 0));
            // Starting at half size shows that the resting case writes a scale of 1 and does not
            // merely leave the pupil as it was.
            obj.Transform.LocalScale = new Vector3(0.5f);
            pupil = obj.AddComponent<Eye_Pupil_scale>();
        });
        world.Step();
        Assert.Equal(new Vector3(scale), pupil.Transform.LocalScale);
        Near(new Vector3(0, 1 + raise, 0), pupil.Transform.LocalPosition);
    }

    [Fact]
    public void A_pupil_twitches_every_tenth_of_a_second_and_stops_for_good_when_its_sign_is_lost()
    {
        // The draw of 0.5 enlarges, 0.1 brings the pupil back to rest, and 0.9 must stay unused:
        // if the twitching resumed after the pupil is shown again, it would enlarge the pupil and
        // raise the draw count to 3.
        random.Add(0.5f, 0.1f, 0.9f);
        Eye_Pupil_scale pupil = null!;
        world.Build(() => pupil = world.Object("Pupil").AddComponent<Eye_Pupil_scale>());
        world.Step(0.1f);
        world.Step(0.1f);
        Assert.Equal(Vector3.One, pupil.Transform.LocalScale);
        pupil.SceneObject.SetActive(false);
        pupil.SceneObject.SetActive(true);
        world.Steps(5, 0.1f);
        Assert.Equal(2, random.FloatDraws);
        Assert.Equal(Vector3.One, pupil.Transform.LocalScale);
    }

    [Fact]
    public void A_butterfly_rests_while_not_flying_and_flies_to_points_around_its_parents_origin_when_it_is()
    {
        // wait 0.5 s; then the point (0.5, 0, 0) × radius 2 = (1, 0, 0) around the parent's origin.
        random.Add(0.5f);
        // Ten identical points mean that picking a new one during the test does not move the
        // target.
        for (var i = 0; i < 10; i++) random.Add(0.75f, 0.5f, 0.5f);
        ButterflyMovement fly = null!;
        Animator animator = null!;
        world.Build(() =>
        {
            // The parent stands at x = 10 so that local and world coordinates differ; the expected
            // point (1, 0, 0) is local to the parent.
            var parent = world.Object("Swarm", position: new Vector3(10, 0, 0));
            var obj = world.Object("Butterfly", parent, new Vector3(0, 2, 0));
            animator = obj.AddComponent<Animator>();
            fly = obj.AddComponent<ButterflyMovement>();
            fly.anim = animator;
            fly.radius = 2;
        });

        world.Step(0.25f);
        Assert.False(animator.GetBool("Start"));
        world.Step(0.25f);
        Assert.True(animator.GetBool("Start"));
        Assert.Equal(new Vector3(1, 0, 0), fly.ranPositon);
        var rest = fly.startPos;
        // One second passes with a target already chosen, yet the butterfly stays at its start
        // position because isFlying is still false.
        world.Steps(20, 0.05f);
        Near(rest, fly.Transform.LocalPosition);
        Assert.False(animator.GetBool("Fly"));

        fly.isFlying = true;
        // Flying for a second only has to bring it within 0.2 of the target, so the test does not
        // fix the exact easing.
        world.Steps(10, 0.1f);
        Assert.True(animator.GetBool("Fly"));
        Assert.True(Vector3.Distance(new Vector3(1, 0, 0), fly.Transform.LocalPosition) < 0.2f);
    }

    [Fact]
    public void A_swooper_roams_ten_seconds_then_flies_at_the_camera_and_a_frame_of_ten_and_a_half_seconds_switches_once()
    {
        // x then y: (0.75, 0.25) → (5, -5).
        random.Add(0.75f, 0.25f);
        MoveMeRandomPos swooper = null!;
        Engine.Graphics.Camera camera = null!;
        world.Build(() =>
        {
            camera = world.MainCamera(new Vector3(0, 0, -5));
            swooper = world.Object("Swooper", position: new Vector3(1, 1, 1)).AddComponent<MoveMeRandomPos>();
            swooper.myspeed = 20;
        });
        // Both values were drawn during Build, before any step. The offset (5, -5) and a fixed 10
        // in z are added to the start: (1, 1, 1) + (5, -5, 10) = (6, -4, 11).
        Assert.Equal(new Vector3(6, -4, 11), swooper.randomPosition);
        Assert.Equal(new Vector3(0, 0, -5), swooper.mainCamera!.Position);

        // One long frame passes the ten-second limit. The count goes back to 0 and does not keep
        // the extra 0.5 s.
        world.Step(10.5f);
        Assert.True(swooper.lookAtCamera);
        Assert.Equal(0f, swooper.time);

        random.Add(0.5f, 0.5f);
        Near(new Vector3(0, 0, -5), swooper.Transform.Position);
        // Moving the camera after the switch shows that its current position is followed, not the
        // one it had when the mode changed.
        camera.Transform.LocalPosition = new Vector3(0, 0, -9);
        world.Step(0.1f);
        // lerp to the camera by dt × 5 = 0.5
        Near(new Vector3(0, 0, -7), swooper.Transform.Position);

        // The count already holds 0.1 s, so the tenth step reaches 10.1 and turns the swooper back
        // to roaming.
        world.Steps(10, 1f);
        Assert.False(swooper.lookAtCamera);
    }

    [Theory]
    [InlineData(true, 6)]
    [InlineData(false, 5)]
    public void An_eye_draws_its_wait_its_growth_rate_then_per_point_the_animation_chance_only_when_it_has_animations(bool animated, int draws)
    {
        // With animations the third value, 0.9, is the chance and exceeds 0.6; without them it is
        // taken as the first coordinate instead. The count is 2 + 1 + 3 = 6 or 2 + 3 = 5.
        random.Add(0.5f, 0.4f, 0.9f, 0.5f, 0.5f, 0.5f, 0.5f);
        Eye eye = null!;
        world.Build(() =>
        {
            var obj = world.Object("Eye");
            eye = obj.AddComponent<Eye>();
            if (animated)
            {
                eye.anim = Blinker(world.Object("Lid", obj));
                eye.anim2 = Blinker(world.Object("Lash", obj));
            }
        });
        world.Step(0.5f);
        Assert.Equal(draws, random.FloatDraws);
        Assert.Equal(2f, eye.scaleDuration);
        Assert.Equal(animated, eye.anim?.IsPlaying ?? false);
    }

    [Fact]
    public void A_swooper_keeps_its_count_and_mode_while_hidden_and_roams_from_where_it_is_shown_again()
    {
        random.Add(0.5f, 0.5f);
        MoveMeRandomPos swooper = null!;
        world.Build(() =>
        {
            world.MainCamera(new Vector3(0, 0, -5));
            swooper = world.Object("Swooper", position: new Vector3(1, 1, 1)).AddComponent<MoveMeRandomPos>();
        });
        world.Steps(6, 1f);
        Assert.False(swooper.lookAtCamera);

        // Twenty hidden seconds would be more than enough to switch, but the count must stay at 6.
        swooper.SceneObject.SetActive(false);
        world.Steps(20, 1f);
        Assert.Equal(6f, swooper.time, 4);
        swooper.Transform.LocalPosition = new Vector3(3, 0, 0);
        random.Add(1f, 0f);
        // Activation draws the new target at once from the present position: (3, 0, 0) + (10, -10,
        // 10) = (13, -10, 10).
        swooper.SceneObject.SetActive(true);
        Assert.Equal(new Vector3(3, 0, 0), swooper.initialPosition);
        Assert.Equal(new Vector3(13, -10, 10), swooper.randomPosition);

        random.Add(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f);
        // The kept 6 s and these 5 s make 11, which passes ten; a count restarted on showing would
        // only be at 5.
        world.Steps(5, 1f);
        Assert.True(swooper.lookAtCamera);
    }

    /// <summary>
    /// Exactly 10 s is not enough and leaves the count standing at 10; 10.001 s switches and clears
    /// it.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.001f, true)]
    public void A_swooper_switches_only_once_more_than_ten_seconds_have_gathered(float frame, bool switched)
    {
        random.Add(0.5f, 0.5f);
        MoveMeRandomPos swooper = null!;
        world.Build(() =>
        {
            world.MainCamera(Vector3.Zero);
            swooper = world.Object("Swooper").AddComponent<MoveMeRandomPos>();
            swooper.myspeed = 100;
        });
        world.Step(frame);
        Assert.Equal(switched, swooper.lookAtCamera);
        Assert.Equal(switched ? 0f : frame, swooper.time);
    }

    [Fact]
    public void A_butterfly_picks_a_new_point_every_speed_seconds_as_the_speed_was_when_it_took_off()
    {
        random.Add(0f);
        for (var i = 0; i < 20; i++) random.Add(0.5f, 0.5f, 0.5f);
        ButterflyMovement fly = null!;
        world.Build(() =>
        {
            var obj = world.Object("Butterfly");
            fly = obj.AddComponent<ButterflyMovement>();
            fly.anim = obj.AddComponent<Animator>();
            fly.speed = 0.25f;
        });
        world.Step(0.05f);
        // Changed after take-off, so it must not affect the rhythm. If the new value were read,
        // fewer points would be drawn in the second that follows.
        fly.speed = 5;
        // Points at 0.05, 0.3, 0.55, 0.8 and 1.05 s: three draws each after the first wait's one.
        world.Steps(20, 0.05f);
        Assert.Equal(1 + 5 * 3, random.FloatDraws);
    }
}
