using System.Collections.Concurrent;

namespace FestivalGuide.Engine.Core;

/// <summary>
/// Work handed back to the main thread by background jobs (downloads, tile loads); it runs at the
/// start of the next frame, before any every-frame step.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action)
    {
        queue.Enqueue(action);
        // After the enqueue: a host that saw the queue empty before it began to wait is woken.
        Posted?.Invoke();
    }

    /// <summary>Called on the posting thread after each post; a host waiting for events wakes itself with it.</summary>
    public Action? Posted { get; set; }

    public int Pending => queue.Count;

    internal void Drain(Action<Exception> onError)
    {
        // Only what was queued before the drain began: work posted meanwhile waits a frame.
        var count = queue.Count;
        for (var i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                onError(ex);
            }
        }
    }
}
