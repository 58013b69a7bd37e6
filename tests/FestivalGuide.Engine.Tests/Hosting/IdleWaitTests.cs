/*
 * Checks how long a host may sleep between frames without missing work. SecondsUntilDue gives null
 * when nothing is scheduled, zero when the next frame already has work, and otherwise the seconds
 * to the nearest timer. PassIdle then credits the slept time to timers, and IdleWait.Seconds turns
 * stillness and due time into a wait or none. Tests step the world once after adding the owner, so
 * that its own start does not count as pending work.
 */
using System.Collections;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Hosting;
using FestivalGuide.Engine.Tasks;
using FestivalGuide.Engine.Tests.Support;

namespace FestivalGuide.Engine.Tests.Hosting;

/// <summary>What a window that waits for input must wake for, and that the time it waited still counts.</summary>
public class IdleWaitTests
{
    public enum Pending { Nothing, PostedCallback, NewComponent, SceneLoad, FrameWait, EndOfFrameWait, Condition, SecondsWait, WaitOnWaitingTask }

    [Theory]
    [InlineData(Pending.Nothing, null)]
    [InlineData(Pending.PostedCallback, 0.0)]
    [InlineData(Pending.NewComponent, 0.0)]
    [InlineData(Pending.SceneLoad, 0.0)]
    [InlineData(Pending.FrameWait, 0.0)]
    [InlineData(Pending.EndOfFrameWait, 0.0)]
    [InlineData(Pending.Condition, 0.0)]
    [InlineData(Pending.SecondsWait, 2.5)]
    // The waiting task resumes after the one it waits on, which says when.
    [InlineData(Pending.WaitOnWaitingTask, 2.5)]
    public void The_next_frame_with_work_of_its_own_is_known(Pending pending, double? expected)
    {
        using var world = new TestWorld();
        var owner = world.Scene.CreateObject("owner").AddComponent<Starter>();
        // Without this frame the newly added owner could itself be pending, and the Nothing case
        // relies on a world at rest.
        world.Host.Step();
        switch (pending)
        {
            case Pending.PostedCallback: world.Runtime.MainThread.Post(() => { }); break;
            case Pending.NewComponent: world.Scene.CreateObject("new").AddComponent<StartsLater>(); break;
            case Pending.SceneLoad: world.Runtime.Scenes.LoadScene(world.Scene.BuildIndex); break;
            case Pending.FrameWait: owner.StartTask(Yielding(null)); break;
            case Pending.EndOfFrameWait: owner.StartTask(Yielding(WaitForEndOfFrame.Instance)); break;
            // The condition never becomes true, but only a frame can find that out, so it is due
            // at once.
            case Pending.Condition: owner.StartTask(Yielding(new WaitUntil(() => false))); break;
            case Pending.SecondsWait: owner.StartTask(Yielding(new WaitForSeconds(2.5f))); break;
            case Pending.WaitOnWaitingTask:
                // The task returned here is what the second one yields, so the second has no time
                // of its own and the answer must come from the inner timer.
                var inner = owner.StartTask(Yielding(new WaitForSeconds(2.5f)));
                owner.StartTask(Yielding(inner));
                break;
        }
        var due = world.Runtime.SecondsUntilDue();
        if (expected is null) Assert.Null(due);
        else Assert.Equal(expected.Value, due!.Value, 3);
    }

    [Fact]
    public void A_timer_is_due_sooner_at_a_faster_time_scale_and_never_when_time_stands_still()
    {
        using var world = new TestWorld();
        var owner = world.Scene.CreateObject("owner").AddComponent<Starter>();
        world.Host.Step();
        owner.StartTask(Yielding(new WaitForSeconds(3)));
        world.Runtime.Clock.TimeScale = 2;
        // Three scaled seconds at double speed pass in 1.5 real ones.
        Assert.Equal(1.5, world.Runtime.SecondsUntilDue()!.Value, 3);
        // At scale zero the timer never gets nearer, so there is no moment to wake for and the
        // answer is null, not a huge number.
        world.Runtime.Clock.TimeScale = 0;
        Assert.Null(world.Runtime.SecondsUntilDue());
    }

    [Fact]
    public void Time_waited_between_frames_ends_timers_without_making_the_next_frame_long()
    {
        using var world = new TestWorld();
        var owner = world.Scene.CreateObject("owner").AddComponent<Starter>();
        world.Host.Step();
        var resumed = false;
        owner.StartTask(After(new WaitForSeconds(8), () => resumed = true));

        // Passes the whole eight seconds without a frame. The following step adds only a sixtieth,
        // so the timer can end only if the idle time counted.
        world.Runtime.Clock.PassIdle(world.Runtime.SecondsUntilDue()!.Value);
        world.Host.Step(1 / 60f);

        Assert.True(resumed);
        // The idle time must stay out of DeltaTime, or whatever moves by it would jump after a
        // wait.
        Assert.Equal(1 / 60f, world.Runtime.Clock.DeltaTime, 5);
        Assert.Null(world.Runtime.SecondsUntilDue());
    }

    /// <summary>
    /// An expected null means no wait, so the next frame follows directly. A due time of 0.01 is
    /// below the frame length of 1/60, about 0.017, while 5.0 is capped at one second.
    /// </summary>
    [Theory]
    // Still for less than the settling time: frames go on.
    [InlineData(0.2, null, null)]
    // Nothing scheduled: wakes at the latest after a second for the steps that watch the clock.
    [InlineData(2.0, null, 1.0)]
    [InlineData(2.0, 0.3, 0.3)]
    [InlineData(2.0, 5.0, 1.0)]
    // Due within a frame: not worth a wait.
    [InlineData(2.0, 0.01, null)]
    [InlineData(2.0, 0.0, null)]
    public void A_still_picture_waits_until_the_next_timer_or_a_second(double stillFor, double? due, double? expected) =>
        Assert.Equal(expected, IdleWait.Seconds(stillFor, due, 1 / 60.0));

    /// <summary>
    /// Waits once on whatever it is given and then ends, so the task has a single pending wait when
    /// the due time is read. Null stands for a wait of one frame.
    /// </summary>
    private static IEnumerator Yielding(object? wait)
    {
        yield return wait;
    }

    private static IEnumerator After(object wait, Action then)
    {
        yield return wait;
        then();
    }

    /// <summary>
    /// Has no code of its own and serves only as an owner to start tasks on.
    /// </summary>
    private sealed class Starter : Component
    {
    }

    private sealed class StartsLater : Component
    {
        /// <summary>
        /// Does nothing when run; the case needs only a component whose start is still to come.
        /// </summary>
        protected override void OnStart() { }
    }
}
