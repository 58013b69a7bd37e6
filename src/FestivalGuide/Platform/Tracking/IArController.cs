namespace FestivalGuide.Platform.Tracking;

/// <summary>The tracking engine's controller: it says when the tracker has started.</summary>
public interface IArController
{
    bool TrackerRunning { get; }

    /// <summary>
    /// Runs <paramref name="callback"/> on the main thread once per tracker start. A callback registered
    /// while the tracker already runs is called on the next frame, so that none misses the start.
    /// </summary>
    void RegisterTrackerStarted(Action callback);

    void UnregisterTrackerStarted(Action callback);
}
