/*
 * Checks when coroutine-style tasks and repeating timers resume, and what ends them. A Starter
 * component owns the tasks, the test steps the headless host by known frame times, and the
 * routines write to lists or counters that are compared afterwards. The static iterators are the
 * routines under test: what they yield decides how long they wait. Activity of the owner matters,
 * since tasks end on deactivation while a repeating timer runs on until its object is destroyed.
 */
using System.Collections;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Tasks;
using FestivalGuide.Engine.Tests.Support;

namespace FestivalGuide.Engine.Tests.Tasks;

public class TimedTaskTests
{
    [Fact]
    public void Waits_resume_at_the_right_frames()
    {
        using var world = new TestWorld();
        var owner = world.Scene.CreateObject("o").AddComponent<Starter>();
        var log = new List<string>();
        owner.StartTask(Routine(world.Runtime, log));
        // StartTask runs the routine up to its first yield at once, before any frame.
        Assert.Equal(new[] { "begin@0" }, log);

        world.Host.Step(0.1f); // frame 1: next-frame wait ends
        world.Host.Step(0.1f); // frame 2: end-of-frame wait (yielded in frame 1) ends in frame 1 already
        // The 0.25 s wait starts in frame 1. Frames 2, 3 and 4 bring it to 0.1, 0.2 and 0.3 s, so
        // it ends in frame 4.
        world.Host.StepFrames(3, 0.1f);
        Assert.Equal(new[] { "begin@0", "next@1", "eof@1", "seconds@4" }, log);
    }

    private static IEnumerator Routine(Runtime runtime, List<string> log)
    {
        log.Add($"begin@{runtime.Clock.FrameCount}");
        yield return null;
        log.Add($"next@{runtime.Clock.FrameCount}");
        yield return WaitForEndOfFrame.Instance;
        log.Add($"eof@{runtime.Clock.FrameCount}");
        yield return new WaitForSeconds(0.25f);
        log.Add($"seconds@{runtime.Clock.FrameCount}");
    }

    [Fact]
    public void Deactivating_the_owner_ends_its_tasks_for_good()
    {
        using var world = new TestWorld();
        var obj = world.Scene.CreateObject("o");
        var starter = obj.AddComponent<Starter>();
        var ticks = 0;
        var task = starter.StartTask(Forever(() => ticks++));
        world.Host.StepFrames(2);
        obj.SetActive(false);
        obj.SetActive(true);
        world.Host.StepFrames(3);
        Assert.False(task.IsRunning);
        // One tick from StartTask and two from the frames before deactivation. Activating again
        // does not revive the task, so the last three frames add none.
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void Repeating_timer_and_nested_routines()
    {
        using var world = new TestWorld();
        var starter = world.Scene.CreateObject("o").AddComponent<Starter>();
        var calls = 0;
        starter.InvokeRepeating(() => calls++, 0.5f, 1f);
        world.Host.StepFrames(25, 0.1f); // 2.5 s: at 0.5, 1.5, 2.5
        Assert.Equal(3, calls);

        var order = new List<int>();
        starter.StartTask(Outer(order));
        // The 1 is noted at once; the inner routine waits a frame before its 2, and the outer one
        // then goes on to 3.
        world.Host.StepFrames(3);
        Assert.Equal(new[] { 1, 2, 3 }, order);
    }

    private static IEnumerator Outer(List<int> order)
    {
        order.Add(1);
        // Yielding another iterator holds this routine until that one has finished.
        yield return Inner(order);
        order.Add(3);
    }

    private static IEnumerator Inner(List<int> order)
    {
        yield return null;
        order.Add(2);
    }

    /// <summary>
    /// Has no end of its own, so it runs until its owner's tasks are stopped.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void A_repeating_timer_keeps_firing_while_its_object_is_inactive_and_ends_with_the_object()
    {
        using var world = new TestWorld();
        var obj = world.Scene.CreateObject("o");
        var starter = obj.AddComponent<Starter>();
        var timerTicks = 0;
        var routineTicks = 0;
        // Both repeat on the same schedule, so any difference in their counts comes from the
        // object being inactive.
        starter.StartRepeatingTimer(() => timerTicks++, 0.5f, 0.5f);
        starter.InvokeRepeating(() => routineTicks++, 0.5f, 0.5f);

        obj.SetActive(false);
        world.Host.StepFrames(4, 0.5f);
        obj.SetActive(true);
        // Four frames of 0.5 s reach 0.5, 1, 1.5 and 2 s, one firing each.
        Assert.Equal(4, timerTicks);
        Assert.Equal(0, routineTicks);

        world.Runtime.Destroy(obj);
        world.Host.Step(0.5f);
        // Read after the step that follows Destroy, so the test doesn't depend on whether the
        // timer still fires in that frame.
        var atDestroy = timerTicks;
        world.Host.StepFrames(4, 0.5f);
        Assert.Equal(atDestroy, timerTicks);
    }

    /// <summary>
    /// Adds nothing to Component; the tests need an owner to start tasks on.
    /// </summary>
    private sealed class Starter : Component
    {
    }
}
