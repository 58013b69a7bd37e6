/*
 * Checks the lion's behaviour frame by frame in a simulated AR world. Lion() builds an animated
 * lion with manager and sound, Enter() requests animator states and runs one frame, and the Roars
 * and Buzzes counters show what the manager did about it. The tests of colour, wandering, turning
 * and the roar effect build their own scenes inside world.Build and then drive time with explicit
 * step lengths, because the expected numbers are derived from those lengths. Random points come
 * from scripted floats, which have to be set on the world before the scene is built.
 */
using System.Numerics;
using FestivalGuide.AR;
using FestivalGuide.Engine.Animation;
using FestivalGuide.Engine.Audio;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Graphics;
using FestivalGuide.Engine.Rendering;
using FestivalGuide.Platform;
using FestivalGuide.Platform.Vibration;
using FestivalGuide.Tests.Support;
using static FestivalGuide.AR.Lion_Manager;

namespace FestivalGuide.Tests.AR;

/// <summary>The lion: its action mirrored from the animator, the roar, wandering, colours, turning and the roar effect.</summary>
public sealed class LionTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so log counts, vibrations and scene
    /// objects never carry over from one test to the next.
    /// </summary>
    private readonly ArWorld world = new();
    /// <summary>
    /// Null until Lion() has run; a test that builds its own scene leaves this field and the roar
    /// unset and must not use Enter().
    /// </summary>
    private Animator animator = null!;
    private Lion_Manager manager = null!;
    private AudioSource roar = null!;

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Counted from the log rather than from the AudioSource, so a roar is also seen where the
    /// source has no clip to play.
    /// </summary>
    private int Roars => world.LogCount("RAWWR");

    /// <summary>
    /// The cast ties the tests to the world's vibrator being a ViewShakeVibrator; registering
    /// another kind makes each test that reads this fail with an exception.
    /// </summary>
    private int Buzzes => ((ViewShakeVibrator)world.Runtime.Services.Get<IVibrator>()!).Count;

    /// <summary>A lion whose animator has a state per action plus a second roaring state, all held until told otherwise.</summary>
    private void Lion(bool vibrate = true, bool withSound = true, bool wireManager = true)
    {
        // The states get no transitions, so Play alone moves the animator between them. Roaring
        // and Roaring2 share one action, which lets a test change the state without changing the
        // action.
        var controller = new AnimatorController("Lion");
        foreach (var (name, action) in new[] { ("Walking", LionAction.Walking), ("Roaring", LionAction.Roaring), ("Roaring2", LionAction.Roaring), ("Idle", LionAction.Idle) })
        {
            var state = controller.AddState(new AnimatorState(name) { Duration = 100 });
            state.Behaviours.Add(new Lion_State { TargetEnum = action });
        }
        world.Build(() =>
        {
            var lion = world.Object("Lion");
            animator = lion.AddComponent<Animator>();
            animator.Controller = controller;
            manager = lion.AddComponent<Lion_Manager>();
            manager.vibrate = vibrate;
            roar = lion.AddComponent<AudioSource>();
            roar.Clip = new AudioClip("roar", new short[8000], 8000);
            if (withSound) manager.audioSource = roar;
        });
        // The manager exists once Build has run, so it is handed to the behaviours afterwards.
        // Without wiring, LionManager stays null and the state has to find the manager itself.
        if (wireManager)
        {
            foreach (var s in controller.States)
                foreach (var b in s.Behaviours.OfType<Lion_State>()) b.LionManager = manager;
        }
        world.Step();
    }

    /// <summary>
    /// The requests are all made before the single step, so Enter("Roaring", "Idle") puts two
    /// entries into one frame, while two separate calls give each state a frame of its own.
    /// </summary>
    private void Enter(params string[] states)
    {
        foreach (var s in states) animator.Play(s);
        world.Step();
    }

    [Fact]
    public void Walking_roaring_walking_roaring_roars_twice_with_sound_and_buzz()
    {
        Lion();
        Enter("Roaring");
        Assert.True(roar.IsPlaying);
        // Walking in between changes the action, which is what makes the second Roaring count as
        // new: one roar, none, then a second.
        Enter("Walking");
        Enter("Roaring");
        Assert.Equal(2, Roars);
        Assert.Equal(2, Buzzes);
        Assert.True(roar.IsPlaying);
        Assert.Equal(LionAction.Roaring, manager._MyCurrentState);
    }

    [Fact]
    public void Two_state_entries_in_one_frame_are_seen_as_the_last_only_and_a_second_roaring_state_roars_not_again()
    {
        Lion();
        // Idle replaces Roaring before the manager's next look at its action, so the roar is lost,
        // not delayed.
        Enter("Roaring", "Idle");
        Assert.Equal(0, Roars);
        Assert.Equal(LionAction.Idle, manager.MyCurrentState);

        // From Idle the first entry changes the action and roars. Roaring2 and the way back keep
        // LionAction.Roaring, so the count stays at 1.
        Enter("Roaring");
        Enter("Roaring2");
        Enter("Roaring");
        Assert.Equal(1, Roars);
    }

    /// <summary>
    /// The second row switches off the buzz alone. The third leaves vibrate on and still expects no
    /// buzz, since a missing audioSource holds back log entry, sound and vibration together.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1, 1, true)]
    [InlineData(false, true, 1, 0, true)]
    [InlineData(true, false, 0, 0, false)]
    public void The_buzz_needs_vibrate_and_without_a_sound_the_change_is_only_recorded(bool vibrate, bool withSound, int roars, int buzzes, bool playing)
    {
        Lion(vibrate, withSound);
        Enter("Roaring");
        Assert.Equal((roars, buzzes, playing), (Roars, Buzzes, roar.IsPlaying));
        Assert.Equal(LionAction.Roaring, manager._MyCurrentState);
    }

    [Fact]
    public void An_empty_lion_manager_is_looked_up_on_the_animators_object_at_the_first_entry()
    {
        // The object still carries an AudioSource, but the manager is not given it. The silence
        // checked at the end shows that the manager does not search for one, unlike the state,
        // which does look for its manager.
        Lion(withSound: false, wireManager: false);
        var behaviour = animator.Controller!.Find("Idle")!.Behaviours.OfType<Lion_State>().Single();
        Enter("Idle");
        // Read through BehaviourFor, the animator's own counterpart of the controller's behaviour,
        // because that is where the found manager is expected.
        Assert.Same(manager, animator.BehaviourFor(behaviour).LionManager);
        Assert.Equal(LionAction.Idle, manager.MyCurrentState);
        Enter("Roaring");
        Assert.Equal(LionAction.Roaring, manager._MyCurrentState);
        Assert.Equal(0, Roars);
        Assert.False(roar.IsPlaying);
    }

    [Fact]
    public void The_animators_own_transitions_drive_the_action_and_roar_each_time_round()
    {
        var controller = new AnimatorController("Lion");
        AddState(controller, "Walking", LionAction.Walking, 2, "Roaring");
        AddState(controller, "Roaring", LionAction.Roaring, 1, "Idle");
        AddState(controller, "Idle", LionAction.Idle, 1, "Walking");
        world.Build(() =>
        {
            // No state is given a manager here, so each one depends on finding the Lion_Manager
            // beside the Animator. The source has no clip; the roars are counted from the log.
            var lion = world.Object("Lion");
            lion.AddComponent<Animator>().Controller = controller;
            manager = lion.AddComponent<Lion_Manager>();
            manager.audioSource = lion.AddComponent<AudioSource>();
        });
        // Walk 2 s, roar 1 s, idle 1 s: roars at 2 s and 6 s.
        world.Steps(8 * 50, 0.02f);
        Assert.Equal(2, Roars);
    }

    /// <summary>
    /// An ExitTime of 1 means the whole Duration, so a state of 2 s is left after 2 s. The next
    /// state is given by name and may be added later, as Roaring is after Walking.
    /// </summary>
    private static void AddState(AnimatorController controller, string name, LionAction action, float seconds, string next)
    {
        var state = controller.AddState(new AnimatorState(name) { Duration = seconds });
        state.Behaviours.Add(new Lion_State { TargetEnum = action });
        state.Transitions.Add(new AnimatorTransition(next) { HasExitTime = true, ExitTime = 1 });
    }

    [Fact]
    public void The_colour_cycle_writes_tint_and_light_and_a_long_frame_wraps_it_to_the_start()
    {
        var grad = Gradient.Of(Color.Black, Color.White);
        LionColourChange cycle = null!;
        Light light = null!;
        MeshRenderer body = null!;
        world.Build(() =>
        {
            light = world.Object("Glow").AddComponent<Light>();
            body = ArWorld.Mesh(world.Object("Body"));
            cycle = body.SceneObject.AddComponent<LionColourChange>();
            cycle.MyGrad = grad;
            cycle.MyLight = light;
        });
        // The test never sets MyMaterial: the component takes it from the renderer on its own
        // object while the scene is built.
        Assert.Same(body.Materials[0], cycle.MyMaterial);
        world.Step(1);
        // t ← lerp(0, 1, 1 / 5) = 0.2
        Assert.Equal(0.2f, cycle.t, 5);
        // The gradient runs from black to white, so the red channel equals t and shows directly
        // which point of it was written.
        Assert.Equal(0.2f, body.Materials[0].GetColor("Color_680DBCFF").R, 5);
        Assert.Equal(0.2f, light.Color.R, 5);

        // A step of 6 s gives a lerp weight of 6 / 5, which carries t past the wrap point at once.
        // The light must show the gradient's start in that same frame, not one frame later.
        world.Step(6);
        Assert.Equal(0f, cycle.t);
        Assert.Equal(Color.Black, light.Color);
    }

    [Fact]
    public void The_lion_wanders_around_its_start_whatever_its_action_and_turns_only_while_walking()
    {
        // Three floats make one point, each read as 2v - 1: the first three give (0.5, 0.8, 0),
        // the last three (0, 0, -0.5).
        var random = new ScriptedRandom(new[] { 0.75f, 0.9f, 0.5f, 0.5f, 0.5f, 0.25f });
        world.Random = random;
        LionWalking walker = null!;
        Rotate_Lion turner = null!;
        world.Build(() =>
        {
            manager = world.Object("Lion").AddComponent<Lion_Manager>();
            var ground = world.Object("Ground");
            // The turned parent gives the walker a world rotation of 30 degrees to start from, so
            // the check below can tell world rotation from local rotation.
            ground.Transform.LocalRotation = Transform.Euler(0, 30, 0);
            walker = world.Object("Walker", ground, new Vector3(0, 1, 0)).AddComponent<LionWalking>();
            turner = world.Object("Head").AddComponent<Rotate_Lion>();
            turner.Lion_Manager = manager;
            turner.myspeed = 10;
        });

        world.Step(0.3f);
        // (0.5, 0.8, 0) inside the ball, times 5, flattened, around the start (0, 1, 0).
        Assert.Equal(new Vector3(2.5f, 1, 0), walker.ranPostion);
        // In 0.3 s the walker covers a tenth of the 2.5 it has to go, hence 0.25.
        var p = walker.Transform.LocalPosition;
        Assert.Equal(0.25f, p.X, 4);
        Assert.Equal(1f, p.Y, 4);
        var target = Transform.LookRotation(walker.ranPostion, Vector3.UnitY);
        var expected = Engine.Maths.MathUtil.Nlerp(Transform.Euler(0, 30, 0), target, 0.3f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared; close to 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, walker.Transform.Rotation)) > 0.99999f);
        // myspeed 10 times 0.3 s is a turn of 3 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(Transform.Euler(0, 3, 0), turner.Transform.LocalRotation)) > 0.99999f);

        // The manager is given to the turner alone. Roaring therefore freezes the head, while the
        // walker goes on to its second point: (0, 0, -0.5) times 5 around (0, 1, 0).
        manager.MyCurrentState = LionAction.Roaring;
        var turned = turner.Transform.LocalRotation;
        world.Steps(10, 0.3f);
        Assert.Equal(turned, turner.Transform.LocalRotation);
        Assert.Equal(new Vector3(0, 1, -2.5f), walker.ranPostion);
    }

    [Fact]
    public void The_roar_effect_shows_exactly_while_roaring_also_after_the_content_is_shown_again()
    {
        ShaderAdjust adjust = null!;
        SceneObject effect = null!;
        SceneObject content = null!;
        MeshRenderer body = null!;
        world.Build(() =>
        {
            content = world.Object("Content");
            manager = world.Object("Lion", content).AddComponent<Lion_Manager>();
            effect = world.Object("Roar", content);
            body = ArWorld.Mesh(world.Object("Body", content));
            adjust = body.SceneObject.AddComponent<ShaderAdjust>();
            adjust.LionManager = manager;
            adjust.m_Roar = effect;
        });
        Assert.False(effect.ActiveSelf);
        world.Step();
        Assert.Equal(-0.01f, body.Materials[0].GetFloat("_Amount"));
        Assert.False(effect.ActiveSelf);

        manager.MyCurrentState = LionAction.Roaring;
        world.Step();
        // The amount doubles from -0.01 to -0.02 while the lion roars and must return once it
        // stops.
        Assert.Equal(-0.02f, body.Materials[0].GetFloat("_Amount"));
        Assert.True(effect.ActiveSelf);

        // Hiding and showing happen without a frame between them and without a change of action,
        // so the effect has to come back from the current action, not from a change. ActiveSelf is
        // the effect's own switch and does not depend on the hidden parent.
        content.SetActive(false);
        content.SetActive(true);
        world.Step();
        Assert.True(effect.ActiveSelf);
        manager.MyCurrentState = LionAction.Idle;
        world.Step();
        Assert.False(effect.ActiveSelf);
        Assert.Equal(-0.01f, body.Materials[0].GetFloat("_Amount"));
    }

    [Fact]
    public void The_wander_ends_with_its_content_and_is_not_started_again_so_the_lion_keeps_to_its_last_point()
    {
        // (0.5, 0, 0) inside the ball, times 5; the points after it must never be drawn.
        var random = new ScriptedRandom(new[] { 0.75f, 0.5f, 0.5f, 0.25f, 0.5f, 0.5f, 0.25f, 0.5f, 0.5f });
        world.Random = random;
        SceneObject content = null!;
        LionWalking walker = null!;
        world.Build(() =>
        {
            content = world.Object("Content");
            walker = world.Object("Walker", content).AddComponent<LionWalking>();
        });
        world.Step(1);
        Assert.Equal(new Vector3(2.5f, 0, 0), walker.ranPostion);

        // Hiding the content ends the routine that draws points, but the movement goes on once it
        // is shown. The 30 s bring the walker to its old point, and three draws mean one point; a
        // second would have sent it towards (-2.5, 0, 0).
        content.SetActive(false);
        world.Steps(4, 1);
        content.SetActive(true);
        world.Steps(30, 1);

        Assert.Equal(3, random.FloatDraws);
        Assert.True(Vector3.Distance(new Vector3(2.5f, 0, 0), walker.Transform.LocalPosition) < 1e-3f);
    }

    [Theory]
    [InlineData(0.9495f, false)]
    [InlineData(0.9505f, true)]
    public void The_colour_cycle_starts_over_only_above_ninety_five_hundredths(float start, bool wraps)
    {
        LionColourChange cycle = null!;
        world.Build(() =>
        {
            var body = ArWorld.Mesh(world.Object("Body"));
            cycle = body.SceneObject.AddComponent<LionColourChange>();
            cycle.MyLight = world.Object("Glow").AddComponent<Light>();
            cycle.t = start;
        });
        // So short a step moves t by about a millionth, (1 - 0.95) * 0.0001 / 5, so the start
        // value decides on which side of 0.95 the check falls.
        world.Step(0.0001f);
        Assert.Equal(wraps ? 0f : start, cycle.t, 3);
    }

    [Fact]
    public void The_light_is_read_again_before_the_first_frame_as_the_first_light_of_its_object()
    {
        Light first = null!;
        LionColourChange cycle = null!;
        world.Build(() =>
        {
            var lamp = world.Object("Lamp");
            first = lamp.AddComponent<Light>();
            var second = lamp.AddComponent<Light>();
            cycle = ArWorld.Mesh(world.Object("Body")).SceneObject.AddComponent<LionColourChange>();
            // With both ends white the expected colour does not depend on t.
            cycle.MyGrad = Gradient.Of(Color.White, Color.White);
            cycle.MyLight = second;
        });
        world.Step();
        Assert.Same(first, cycle.MyLight);
        Assert.Equal(Color.White, first.Color);
    }

    [Fact]
    public void A_manager_set_on_the_state_is_kept_even_when_the_animators_object_has_its_own()
    {
        Lion(withSound: false, wireManager: false);
        Lion_Manager elsewhere = null!;
        // The second manager sits on another object, so a lookup on the animator's object could
        // not find it. It is assigned before Idle is first entered, the moment at which an empty
        // reference would be filled.
        world.Build(() => elsewhere = world.Object("Other lion").AddComponent<Lion_Manager>());
        var idle = animator.Controller!.Find("Idle")!.Behaviours.OfType<Lion_State>().Single();
        idle.LionManager = elsewhere;

        Enter("Idle");

        Assert.Equal(LionAction.Idle, elsewhere.MyCurrentState);
        // Still Walking, so the Idle action went to the assigned manager and not to both.
        Assert.Equal(LionAction.Walking, manager.MyCurrentState);
    }
}
