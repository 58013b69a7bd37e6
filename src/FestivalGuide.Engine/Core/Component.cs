using System.Collections;
using FestivalGuide.Engine.Diagnostics;
using FestivalGuide.Engine.Tasks;
using FestivalGuide.Engine.Timing;

namespace FestivalGuide.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Override the callbacks you need; the runtime calls them
/// at the moments their names say (see <see cref="Runtime.RunFrame"/> for the frame order).
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public Runtime Runtime => SceneObject.Runtime;

    public Clock Time => Runtime.Clock;

    public Log Log => Runtime.Log;

    /// <summary>Disabled components skip their every-frame step but keep their timed tasks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Runtime.Lifecycle.Sync(this);
        }
    }

    public bool IsActiveAndEnabled => Activated;

    internal bool Created { get; set; }

    internal bool Activated { get; set; }

    internal bool Started { get; set; }

    internal bool AwaitingStart { get; set; }

    internal long CreationOrder { get; set; }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public TimedTask StartTask(IEnumerator routine) => Runtime.Tasks.Start(this, routine);

    public void StopTask(TimedTask? task) => task?.Stop();

    public void StopAllTasks() => Runtime.Tasks.StopAll(SceneObject);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds and then every <paramref name="interval"/> seconds.</summary>
    public TimedTask InvokeRepeating(Action action, float delay, float interval) =>
        StartTask(Repeat(action, delay, interval));

    /// <summary>
    /// A repeating timer: calls <paramref name="action"/> after <paramref name="delay"/> seconds and then every
    /// <paramref name="interval"/> seconds, also while the object is inactive, until the object is destroyed.
    /// </summary>
    public TimedTask StartRepeatingTimer(Action action, float delay, float interval) =>
        Runtime.Tasks.Start(this, Repeat(action, delay, interval), survivesDeactivation: true);

    private static IEnumerator Repeat(Action action, float delay, float interval)
    {
        yield return new WaitForSeconds(delay);
        while (true)
        {
            action();
            yield return new WaitForSeconds(interval);
        }
    }

    /// <summary>On creation: once, when the object is first active.</summary>
    protected virtual void OnCreate() { }

    /// <summary>On activation: each time the component becomes active and enabled.</summary>
    protected virtual void OnActivate() { }

    /// <summary>Before the first frame: once, right before the first every-frame step.</summary>
    protected virtual void OnStart() { }

    /// <summary>Every frame.</summary>
    protected virtual void OnUpdate() { }

    protected virtual void OnDeactivate() { }

    protected virtual void OnDestroy() { }

    /// <summary>On pause or resume; true when the app is going into the background.</summary>
    protected virtual void OnPause(bool paused) { }

    protected virtual void OnQuit() { }

    /// <summary>Whether this type overrides the every-frame step; the frame loop skips the others.</summary>
    internal bool HasUpdate => (Steps & StepKinds.Update) != 0;

    /// <summary>
    /// Whether the frame loop must see this component before its first frame: it has a step then or
    /// every frame. A list of ten thousand cards is mostly texts and images with neither.
    /// </summary>
    internal bool NeedsStartStep => Steps != StepKinds.None;

    private StepKinds Steps => StepOverrides.GetOrAdd(GetType(), static t =>
        (Overrides(t, nameof(OnStart)) ? StepKinds.Start : StepKinds.None) | (Overrides(t, nameof(OnUpdate)) ? StepKinds.Update : StepKinds.None));

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.DeclaringType != typeof(Component);

    [Flags]
    private enum StepKinds { None = 0, Start = 1, Update = 2 }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, StepKinds> StepOverrides = new();

    /// <summary>True for the UI's layout rectangle, which its object keeps at hand (<see cref="SceneObject.LayoutRect"/>).</summary>
    internal virtual bool IsLayoutRect => false;

    /// <summary>The object's children were added, removed or reordered.</summary>
    internal virtual void OnChildrenChanged() { }

    internal void Call(Callback callback, bool paused = false)
    {
        switch (callback)
        {
            case Callback.Create: OnCreate(); break;
            case Callback.Activate: OnActivate(); break;
            case Callback.Start: OnStart(); break;
            case Callback.Update: OnUpdate(); break;
            case Callback.Deactivate: OnDeactivate(); break;
            case Callback.Destroy: OnDestroy(); break;
            case Callback.Pause: OnPause(paused); break;
            case Callback.Quit: OnQuit(); break;
        }
    }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
