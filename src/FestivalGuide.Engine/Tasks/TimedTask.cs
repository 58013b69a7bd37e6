using System.Collections;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Engine.Tasks;

/// <summary>
/// A routine that runs on the main thread in steps, waiting between them. It belongs to the
/// scene object of the component that started it and ends for good when that object is
/// deactivated or destroyed.
/// </summary>
public sealed class TimedTask
{
    private readonly Stack<IEnumerator> stack = new();

    internal TimedTask(Component starter, IEnumerator routine)
    {
        Starter = starter;
        Owner = starter.SceneObject;
        stack.Push(routine);
    }

    public Component Starter { get; }

    public SceneObject Owner { get; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>A repeating timer: it keeps running while its object is inactive and ends only when the object is destroyed.</summary>
    public bool SurvivesDeactivation { get; internal set; }

    internal TaskWaitKind WaitKind { get; set; }

    internal double ResumeAt { get; set; }

    internal long YieldFrame { get; set; }

    internal TimedTask? Awaited { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal IEnumerator Top => stack.Peek();

    internal bool HasRoutine => stack.Count > 0;

    internal void Push(IEnumerator routine) => stack.Push(routine);

    internal void Pop() => stack.Pop();

    public void Stop()
    {
        IsRunning = false;
        stack.Clear();
    }
}

internal enum TaskWaitKind
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Task,
    Condition,
}
