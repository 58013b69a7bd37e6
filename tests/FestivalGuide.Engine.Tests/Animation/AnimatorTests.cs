/*
 * Checks the animator's state machine: exit times, bool conditions, direct plays, reactivation and
 * clips on states. Controller builds a controller from tuples and attaches one journal to its
 * states, After and When build the transitions, and Run activates an object with the animator on
 * it. Tests step the host and compare the journal's text, where each entry is a state name and the
 * frame it was entered in.
 */
using System.Numerics;
using FestivalGuide.Engine.Animation;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Tests.Support;

namespace FestivalGuide.Engine.Tests.Animation;

public class AnimatorTests
{
    private sealed class EntryJournal : StateMachineBehaviour
    {
        /// <summary>
        /// An animator works with its own copy of this behaviour, yet the tests read the entries
        /// from the instance they created. That relies on the copies sharing this one list.
        /// </summary>
        public List<string> Entries { get; } = new();

        /// <summary>
        /// Set on the animator's copy only, unlike the shared list, so it shows which animator a
        /// copy belongs to.
        /// </summary>
        public Animator? Seen { get; private set; }

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        {
            Seen = animator;
            // The frame number makes entries within a single frame visible: Roar@1 Idle@1 means
            // both states were entered during frame 1.
            Entries.Add($"{stateInfo.Name}@{animator.Runtime.Clock.FrameCount}");
        }
    }

    /// <summary>A controller whose every state reports to one journal.</summary>
    private static AnimatorController Controller(EntryJournal journal, params (string Name, float Duration, AnimatorTransition[] Out)[] states)
    {
        var controller = new AnimatorController("test");
        foreach (var (name, duration, outs) in states)
        {
            var state = controller.AddState(new AnimatorState(name) { Duration = duration });
            state.Transitions.AddRange(outs);
            state.Behaviours.Add(journal);
        }
        return controller;
    }

    /// <summary>
    /// The exit time is a fraction of the state's duration, not seconds: 0.5 on the two-second Idle
    /// state leaves after one second.
    /// </summary>
    private static AnimatorTransition After(string to, float exitTime = 1f) => new(to) { HasExitTime = true, ExitTime = exitTime };

    /// <summary>
    /// Has no exit time, so the transition is taken as soon as the parameter has the wanted value.
    /// </summary>
    private static AnimatorTransition When(string to, string parameter, bool value = true) =>
        new(to) { Conditions = new[] { new AnimatorCondition(parameter, value) } };

    /// <summary>
    /// The object stays inactive until the controller is set, so activation itself enters the first
    /// state. That is why journals begin with frame 0, before any step.
    /// </summary>
    private static (TestWorld World, Animator Animator) Run(AnimatorController controller)
    {
        var world = new TestWorld();
        var obj = world.Scene.CreateObject("lion", active: false);
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        obj.SetActive(true);
        return (world, animator);
    }

    /// <summary>
    /// In the 1.75 s frame, Walk uses 1 s and Roar 0.5 s, so 0.25 s is left for Idle. Time beyond
    /// an exit carries into the next state instead of being dropped, and each state passed through
    /// is still entered.
    /// </summary>
    [Theory]
    [InlineData("0.5", "Walk@0", "Walk", 0.5f)]
    [InlineData("1", "Walk@0 Roar@1", "Roar", 0f)]
    [InlineData("0.75 0.5", "Walk@0 Roar@2", "Roar", 0.25f)]
    [InlineData("1.75", "Walk@0 Roar@1 Idle@1", "Idle", 0.25f)] // one frame spans two exit times
    [InlineData("1 0.5 1.5", "Walk@0 Roar@1 Idle@2 Walk@3", "Walk", 0.5f)]
    public void Exit_times_deliver_every_entry_in_order(string frames, string entries, string state, float stateTime)
    {
        var journal = new EntryJournal();
        var (world, animator) = Run(Controller(journal,
            ("Walk", 1f, new[] { After("Roar") }),
            ("Roar", 0.5f, new[] { After("Idle") }),
            ("Idle", 2f, new[] { After("Walk", 0.5f) })));
        using var _ = world;
        foreach (var dt in frames.Split(' ').Select(float.Parse)) world.Host.Step(dt);
        Assert.Equal(entries, string.Join(' ', journal.Entries));
        Assert.Equal(state, animator.CurrentStateName);
        Assert.Equal(stateTime, animator.StateTime, 4);
        Assert.Same(animator, animator.BehaviourFor(journal).Seen);
    }

    /// <summary>
    /// Both animators use the same controller and the same journal, so only separate copies can
    /// remember different animators. The instance given to the controller must stay unset, as it
    /// serves as the template.
    /// </summary>
    [Fact]
    public void Animators_sharing_a_controller_each_enter_with_their_own_copy_of_a_behaviour()
    {
        var journal = new EntryJournal();
        var controller = Controller(journal, ("Walk", 1f, Array.Empty<AnimatorTransition>()));
        var (world, first) = Run(controller);
        using var _ = world;
        var second = world.Scene.CreateObject("second lion").AddComponent<Animator>();
        second.Controller = controller;
        world.Host.Step(0.1f);

        Assert.Same(first, first.BehaviourFor(journal).Seen);
        Assert.Same(second, second.BehaviourFor(journal).Seen);
        Assert.Null(journal.Seen);
    }

    /// <summary>
    /// Walk re-enters itself at 0.5 s in frame 2. In frame 4 it is only 0.35 s into its second run,
    /// so the condition alone moves it to Roar, which lasts no time and passes on to Idle in the
    /// same frame.
    /// </summary>
    [Fact]
    public void Zero_length_states_and_self_transitions_are_each_entered()
    {
        var journal = new EntryJournal();
        var (world, _) = Run(Controller(journal,
            ("Walk", 0.5f, new[] { After("Walk", 1f), When("Roar", "roar") }),
            ("Roar", 0f, new[] { After("Idle") }),
            ("Idle", 10f, Array.Empty<AnimatorTransition>())));
        using var _ = world;
        world.Host.StepFrames(2, 0.25f); // the self-transition re-enters Walk at 0.5 s
        world.Host.Step(0.25f);
        var animator = world.Runtime.FindObjectOfType<Animator>()!;
        animator.SetBool("roar", true);
        world.Host.Step(0.1f);
        Assert.Equal("Walk@0 Walk@2 Roar@4 Idle@4", string.Join(' ', journal.Entries));
    }

    [Fact]
    public void Bool_conditions_gate_transitions_with_and_without_exit_time()
    {
        var journal = new EntryJournal();
        var controller = Controller(journal,
            ("Rest", 1f, new[] { new AnimatorTransition("Fly") { HasExitTime = true, ExitTime = 0.5f, Conditions = new[] { new AnimatorCondition("Fly", true) } } }),
            ("Fly", 1f, new[] { When("Rest", "Fly", false) }));
        // A value on the controller is the starting value for its animators. Fly is not listed
        // there and reads as false.
        controller.Parameters["Start"] = true;
        var (world, animator) = Run(controller);
        using var _ = world;
        Assert.True(animator.GetBool("Start"));
        Assert.False(animator.GetBool("Fly"));

        world.Host.StepFrames(3, 0.25f); // exit time passes with Fly false: stays
        Assert.Equal("Rest", animator.CurrentStateName);
        animator.SetBool("Fly", true);
        // This step runs from 0.75 to 1 s, after the exit time at 0.5 s. An exit time already
        // passed still counts once its condition becomes true.
        world.Host.Step(0.25f);
        Assert.Equal("Fly", animator.CurrentStateName);
        // Two seconds pass in a one-second state. Without an exit time, reaching the end does not
        // leave the state.
        world.Host.StepFrames(8, 0.25f);
        Assert.Equal("Fly", animator.CurrentStateName);
        animator.SetBool("Fly", false);
        world.Host.Step(0.25f);
        Assert.Equal("Rest@0 Fly@4 Rest@13", string.Join(' ', journal.Entries));
    }

    [Fact]
    public void Play_speed_and_reactivation()
    {
        var journal = new EntryJournal();
        var (world, animator) = Run(Controller(journal,
            ("Walk", 1f, new[] { After("Roar") }),
            ("Roar", 1f, Array.Empty<AnimatorTransition>())));
        using var _ = world;
        // Speed scales the state's time: at 0 five seconds change nothing, and at 2 half a second
        // completes the one-second Walk.
        animator.Speed = 0f;
        world.Host.Step(5f);
        Assert.Equal("Walk", animator.CurrentStateName);
        animator.Speed = 2f;
        world.Host.Step(0.5f);
        Assert.Equal("Roar", animator.CurrentStateName);

        animator.Play("Walk");
        // An unknown name is logged and leaves the current state alone, so it adds no journal
        // entry.
        animator.Play("Nowhere");
        Assert.Equal("Walk", animator.CurrentStateName);
        animator.SetBool("x", true);
        // Reactivation clears the parameters and enters Walk anew. Both this entry and the one
        // from Play happen between steps, so both carry frame 2.
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.False(animator.GetBool("x"));
        Assert.Equal("Walk@0 Roar@2 Walk@2 Walk@2", string.Join(' ', journal.Entries));
        Assert.Contains(world.Runtime.Log.Entries, e => e.Message.Contains("no state 'Nowhere'"));
    }

    /// <summary>
    /// Neither state uses up any time, so following exits until the frame's time is spent would
    /// never finish. The animator has to break off and log it.
    /// </summary>
    [Fact]
    public void A_loop_of_states_without_time_does_not_hang_the_frame()
    {
        var journal = new EntryJournal();
        var (world, _) = Run(Controller(journal,
            ("A", 0f, new[] { After("B") }),
            ("B", 0f, new[] { After("A") })));
        using var _ = world;
        world.Host.StepFrames(2);
        // The range is loose on purpose of not fixing the exact cut-off: at least three entries
        // show that the loop was followed, and at most twenty that it was cut.
        Assert.InRange(journal.Entries.Count, 3, 20);
        Assert.Contains(world.Runtime.Log.Entries, e => e.Message.Contains("without time passing"));
    }

    [Fact]
    public void The_state_clip_poses_the_object_and_its_events_fire()
    {
        var beats = 0;
        var clip = new AnimationClip("bob", 1f)
        {
            Curves = { new TransformCurve("", TransformChannel.Position, new[] { (0f, Vector3.Zero), (1f, new Vector3(0, 2, 0)) }) },
            Events = { new AnimationEvent(0.5f, () => beats++) },
        };
        var controller = new AnimatorController();
        controller.AddState(new AnimatorState("Bob") { Clip = clip }).Transitions.Add(After("Bob"));
        var (world, animator) = Run(controller);
        using var _ = world;
        world.Host.Step(0.25f);
        Assert.Equal(0.5f, animator.Transform.LocalPosition.Y, 4);
        // With the first step this makes 2.5 s, so the third run is halfway through and the height
        // is 2 * 0.5 = 1.
        world.Host.StepFrames(9, 0.25f); // 2.5 s: the event at 0.5 s of each of three runs
        Assert.Equal(3, beats);
        Assert.Equal(1f, animator.Transform.LocalPosition.Y, 4);
    }
}
