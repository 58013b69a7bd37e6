using System.Collections;
using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Timing;

namespace FestivalGuide.Engine.Tasks;

/// <summary>
/// Runs timed tasks. A task runs at once up to its first wait; it is then resumed in the
/// frame's task phase (after every-frame steps), or at the end of the frame for
/// <see cref="WaitForEndOfFrame"/>. No wait resumes in the frame it was yielded in, except end of frame.
/// </summary>
public sealed class TimedTaskScheduler
{
    private readonly List<TimedTask> tasks = new();
    private readonly List<TimedTask> waitingSnapshot = new();
    private readonly List<TimedTask> endOfFrameSnapshot = new();
    private readonly Clock clock;
    private readonly Log log;
    private bool inEndOfFrame;

    internal TimedTaskScheduler(Clock clock, Log log)
    {
        this.clock = clock;
        this.log = log;
    }

    public int Count => tasks.Count(t => t.IsRunning);

    internal TimedTask Start(Component starter, IEnumerator routine, bool survivesDeactivation = false)
    {
        var task = new TimedTask(starter, routine) { SurvivesDeactivation = survivesDeactivation };
        if (!starter.SceneObject.ActiveInHierarchy || starter.IsDestroyed)
        {
            // As on the phone: an inactive object cannot start a task.
            log.Warning($"{starter.GetType().Name} on '{starter.SceneObject.Name}' cannot start a task while inactive");
            task.Stop();
            return task;
        }
        starter.SceneObject.EverOwnedTask = true;
        tasks.Add(task);
        Advance(task);
        return task;
    }

    // Called for every object a long list hides or destroys: most never had a task.
    internal void StopAll(SceneObject owner)
    {
        if (!owner.EverOwnedTask) return;
        foreach (var t in tasks)
        {
            if (ReferenceEquals(t.Owner, owner)) t.Stop();
        }
    }

    /// <summary>Ends the owner's routines but not its repeating timers.</summary>
    internal void StopOnDeactivation(SceneObject owner)
    {
        if (!owner.EverOwnedTask) return;
        foreach (var t in tasks)
        {
            if (ReferenceEquals(t.Owner, owner) && !t.SurvivesDeactivation) t.Stop();
        }
    }

    /// <summary>Scaled seconds until the first task can resume: 0 for one waiting a frame or a condition, null for none.</summary>
    internal double? SecondsUntilDue()
    {
        double? due = null;
        foreach (var task in tasks)
        {
            if (!task.IsRunning) continue;
            var wait = task.WaitKind switch
            {
                TaskWaitKind.Seconds => Math.Max(0, task.ResumeAt - clock.Time),
                // Resumes the frame after the awaited task ends; that one says when.
                TaskWaitKind.Task when task.Awaited is { IsRunning: true } => (double?)null,
                _ => 0,
            };
            if (wait is { } w && (due is null || w < due)) due = w;
        }
        return due;
    }

    /// <summary>The frame's task phase: resumes every task whose wait is over.</summary>
    internal void ResumeWaiting()
    {
        // Tasks started while resuming wait for the next frame; the copy is kept to spare a new array a frame.
        var snapshot = Snapshot(waitingSnapshot);
        foreach (var task in snapshot)
        {
            if (!task.IsRunning || task.YieldFrame >= clock.FrameCount) continue;
            var ready = task.WaitKind switch
            {
                TaskWaitKind.NextFrame => true,
                TaskWaitKind.Seconds => clock.Time >= task.ResumeAt,
                TaskWaitKind.Task => task.Awaited is null || !task.Awaited.IsRunning,
                TaskWaitKind.Condition => SafeCondition(task),
                _ => false,
            };
            if (ready) Advance(task);
        }
        Release(snapshot, waitingSnapshot);
        tasks.RemoveAll(t => !t.IsRunning);
    }

    internal void ResumeEndOfFrame()
    {
        inEndOfFrame = true;
        var snapshot = Snapshot(endOfFrameSnapshot);
        try
        {
            foreach (var task in snapshot)
            {
                if (task.IsRunning && task.WaitKind == TaskWaitKind.EndOfFrame && task.YieldFrame <= clock.FrameCount) Advance(task);
            }
        }
        finally
        {
            inEndOfFrame = false;
            Release(snapshot, endOfFrameSnapshot);
        }
        tasks.RemoveAll(t => !t.IsRunning);
    }

    // The kept list, filled with the tasks now; a fresh one if a task resumed from it asks again.
    private List<TimedTask> Snapshot(List<TimedTask> kept)
    {
        var list = kept.Count == 0 ? kept : new List<TimedTask>(tasks.Count);
        list.AddRange(tasks);
        return list;
    }

    private static void Release(List<TimedTask> used, List<TimedTask> kept)
    {
        if (ReferenceEquals(used, kept)) kept.Clear();
    }

    private bool SafeCondition(TimedTask task)
    {
        try
        {
            return task.Condition!();
        }
        catch (Exception ex)
        {
            Fail(task, ex);
            return false;
        }
    }

    private void Advance(TimedTask task)
    {
        while (task.IsRunning && task.HasRoutine)
        {
            bool moved;
            try
            {
                moved = task.Top.MoveNext();
            }
            catch (Exception ex)
            {
                Fail(task, ex);
                return;
            }
            if (!task.IsRunning) return;
            if (!moved)
            {
                task.Pop();
                continue;
            }
            if (task.Top.Current is IEnumerator nested)
            {
                task.Push(nested);
                continue;
            }
            SetWait(task, task.Top.Current);
            return;
        }
        task.Stop();
    }

    private void SetWait(TimedTask task, object? yielded)
    {
        // End-of-frame waits yielded during the end-of-frame phase belong to the next frame.
        task.YieldFrame = clock.FrameCount + (inEndOfFrame && yielded is WaitForEndOfFrame ? 1 : 0);
        switch (yielded)
        {
            case WaitForSeconds s:
                task.WaitKind = TaskWaitKind.Seconds;
                task.ResumeAt = clock.Time + s.Seconds;
                break;
            case WaitForEndOfFrame:
                task.WaitKind = TaskWaitKind.EndOfFrame;
                break;
            case TimedTask other:
                task.WaitKind = TaskWaitKind.Task;
                task.Awaited = other;
                break;
            case WaitUntil until:
                task.WaitKind = TaskWaitKind.Condition;
                task.Condition = until.Condition;
                break;
            default:
                task.WaitKind = TaskWaitKind.NextFrame;
                break;
        }
    }

    private void Fail(TimedTask task, Exception ex)
    {
        log.Error($"Task of {task.Starter.GetType().Name} on '{task.Owner.Name}' failed", ex);
        task.Stop();
    }
}
