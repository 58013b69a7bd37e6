using FestivalGuide.Engine.Core;
using FestivalGuide.Engine.Diagnostics;

namespace FestivalGuide.Vision;

/// <summary>
/// Runs the tracker on its own thread, always on the newest picture: a picture handed in while
/// another waits replaces it (the older one is dropped). Each result is handed back through the
/// main-thread queue, so the handler runs on the main thread at the start of a frame.
/// </summary>
public sealed class TrackingWorker : IDisposable
{
    private readonly Func<CameraFrame, TrackingResult> track;
    private readonly MainThreadQueue mainThread;
    private readonly Action<TrackingResult> onResult;
    private readonly Log log;
    private readonly Thread thread;
    private readonly SemaphoreSlim wake = new(0);
    private readonly object gate = new();
    private CameraFrame? pending;
    private volatile bool stopping;
    private int dropped;
    private int processed;

    public TrackingWorker(FeatureTracker tracker, MainThreadQueue mainThread, Action<TrackingResult> onResult, Log log)
        : this(tracker.Track, mainThread, onResult, log)
    {
    }

    /// <param name="track">reads one picture; called on the worker's thread only, one picture at a time</param>
    public TrackingWorker(Func<CameraFrame, TrackingResult> track, MainThreadQueue mainThread, Action<TrackingResult> onResult, Log log)
    {
        this.track = track;
        this.mainThread = mainThread;
        this.onResult = onResult;
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "sign tracking" };
        thread.Start();
    }

    /// <summary>Pictures replaced by a newer one before the tracker got to them.</summary>
    public int Dropped => Volatile.Read(ref dropped);

    /// <summary>Pictures the tracker has read.</summary>
    public int Processed => Volatile.Read(ref processed);

    /// <summary>Hands a picture over (the worker owns and disposes it). Any thread.</summary>
    public void Submit(CameraFrame frame)
    {
        CameraFrame? older;
        lock (gate)
        {
            if (stopping)
            {
                frame.Dispose();
                return;
            }
            older = pending;
            pending = frame;
            // Inside the lock, so a stop on another thread cannot dispose the signal in between.
            if (older is null) wake.Release();
        }
        if (older is not null)
        {
            older.Dispose();
            Interlocked.Increment(ref dropped);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (stopping) return;
            stopping = true;
        }
        wake.Release();
        thread.Join();
        lock (gate)
        {
            pending?.Dispose();
            pending = null;
        }
        wake.Dispose();
    }

    private void Run()
    {
        while (true)
        {
            wake.Wait();
            CameraFrame? frame;
            lock (gate)
            {
                if (stopping) return;
                frame = pending;
                pending = null;
            }
            if (frame is null) continue;
            using (frame)
            {
                try
                {
                    var result = track(frame);
                    Interlocked.Increment(ref processed);
                    mainThread.Post(() => onResult(result));
                }
                catch (Exception ex)
                {
                    log.Error("Sign tracking failed on a picture", ex);
                }
            }
        }
    }
}
