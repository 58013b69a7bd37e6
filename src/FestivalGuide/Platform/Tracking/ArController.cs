using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Platform.Tracking;

/// <summary>Keeps the tracker-started callbacks and runs them once for each start, on the main thread.</summary>
public sealed class ArController : IArController
{
    private readonly List<Action> callbacks = new();
    private readonly MainThreadQueue mainThread;
    private readonly Log log;

    public ArController(MainThreadQueue mainThread, Log log)
    {
        this.mainThread = mainThread;
        this.log = log;
    }

    public bool TrackerRunning { get; private set; }

    public int CallbackCount => callbacks.Count;

    public void RegisterTrackerStarted(Action callback)
    {
        if (callbacks.Contains(callback)) return;
        callbacks.Add(callback);
        // Late comers still hear of the running tracker, once, unless they leave first.
        if (TrackerRunning) mainThread.Post(() => { if (callbacks.Contains(callback)) Run(callback); });
    }

    public void UnregisterTrackerStarted(Action callback) => callbacks.Remove(callback);

    /// <summary>The tracker has started: every registered callback runs now. Main thread only.</summary>
    public void NotifyStarted()
    {
        TrackerRunning = true;
        foreach (var callback in callbacks.ToArray()) Run(callback);
    }

    public void NotifyStopped() => TrackerRunning = false;

    private void Run(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            log.Error("Tracker-started callback failed", e);
        }
    }
}
