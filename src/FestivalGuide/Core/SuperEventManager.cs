using System.Runtime.CompilerServices;
using FestivalGuide.Engine.Core;

namespace FestivalGuide.Core;

/// <summary>
/// The app's event bus: listeners register per exact event class and are called in registration
/// order, at once (<see cref="TriggerEvent"/>) or from the per-frame queue (<see cref="QueueEvent"/>).
/// </summary>
public sealed class SuperEventManager : Component
{
    public bool LimitQueueProcesing;

    public float QueueProcessTime;

    private static SuperEventManager? s_Instance;

    private readonly Queue<GameEvent> m_eventQueue = new();

    private readonly Dictionary<Type, ListenerChain> delegates = new();

    // Keyed by (target, method), so two delegates built for one handler are one listener.
    private readonly Dictionary<Delegate, EventDelegate> delegateLookup = new(ListenerIdentity.Instance);

    private readonly Dictionary<EventDelegate, Delegate> onceLookups = new(ReferenceEqualityComparer.Instance);

    // An event nobody listens to is said once per class: the panel slider raises its swipe on the AR
    // screen too, where nobody listens, and a line for each would fill the log.
    private readonly HashSet<Type> unheard = new();

    /// <summary>The bus of the loaded scenes, or null when there is none; never created on demand.</summary>
    public static SuperEventManager? Instance
    {
        get
        {
            var cached = s_Instance;
            var current = Runtime.Current;
            // Several runtimes may live side by side (tests), so a bus of another one does not count.
            if (cached == null || !ReferenceEquals(cached.Runtime, current))
            {
                cached = current?.FindObjectOfType<SuperEventManager>();
                s_Instance = cached;
            }
            return cached;
        }
    }

    internal int QueuedCount => m_eventQueue.Count;

    public void AddListener<T>(EventDelegate<T> del) where T : GameEvent => AddDelegate(del);

    public void AddListenerOnce<T>(EventDelegate<T> del) where T : GameEvent
    {
        var wrapper = AddDelegate(del);
        if (wrapper is not null) onceLookups[wrapper] = del;
    }

    public void RemoveListener<T>(EventDelegate<T> del) where T : GameEvent
    {
        if (!delegateLookup.Remove(del, out var wrapper)) return;
        // The wrapper knows its own class, so a listener is unhooked even when asked for under another one.
        var eventClass = ((IRelay)wrapper.Target!).EventClass;
        if (delegates.TryGetValue(eventClass, out var chain) && chain.Remove(wrapper) && chain.IsEmpty)
            delegates.Remove(eventClass);
        onceLookups.Remove(wrapper);
    }

    public void RemoveAll()
    {
        delegates.Clear();
        delegateLookup.Clear();
        onceLookups.Clear();
    }

    public bool HasListener<T>(EventDelegate<T> del) where T : GameEvent => delegateLookup.ContainsKey(del);

    public void TriggerEvent(GameEvent e)
    {
        var eventClass = e.GetType();
        if (!delegates.TryGetValue(eventClass, out var chain))
        {
            if (unheard.Add(eventClass)) Log.Warning("Event: " + eventClass.Name + " has no listeners");
            return;
        }

        // Listeners added or removed while this raise runs change the chain, not this snapshot.
        foreach (var wrapper in chain.Snapshot)
        {
            try
            {
                wrapper(e);
            }
            catch (Exception ex)
            {
                var handler = ((IRelay)wrapper.Target!).Listener.Method;
                Log.Error("Event: " + eventClass.Name + " listener " + handler.DeclaringType?.Name + "." + handler.Name + " failed", ex);
            }
        }

        if (onceLookups.Count > 0) SweepOnceListeners(eventClass);
    }

    public bool QueueEvent(GameEvent evt)
    {
        if (!delegates.ContainsKey(evt.GetType()))
        {
            Log.Warning("EventManager: QueueEvent failed due to no listeners for event: " + evt.GetType().Name);
            return false;
        }
        m_eventQueue.Enqueue(evt);
        return true;
    }

    protected override void OnUpdate()
    {
        // The budget counts one frame time per delivered event, not the time listeners take.
        var total = 0f;
        while (m_eventQueue.Count > 0)
        {
            if (LimitQueueProcesing && total > QueueProcessTime) return;
            TriggerEvent(m_eventQueue.Dequeue());
            if (LimitQueueProcesing) total += Time.DeltaTime;
        }
    }

    protected override void OnQuit()
    {
        RemoveAll();
        m_eventQueue.Clear();
        s_Instance = null;
    }

    private EventDelegate? AddDelegate<T>(EventDelegate<T> del) where T : GameEvent
    {
        if (delegateLookup.ContainsKey(del)) return null;
        EventDelegate wrapper = new Relay<T>(del).Invoke;
        delegateLookup[del] = wrapper;
        if (!delegates.TryGetValue(typeof(T), out var chain))
        {
            chain = new ListenerChain();
            delegates[typeof(T)] = chain;
        }
        chain.Add(wrapper);
        return wrapper;
    }

    private void SweepOnceListeners(Type eventClass)
    {
        if (!delegates.TryGetValue(eventClass, out var chain)) return;
        foreach (var wrapper in chain.Snapshot)
        {
            if (!onceLookups.Remove(wrapper, out var listener)) continue;
            chain.Remove(wrapper);
            delegateLookup.Remove(listener);
        }
        if (chain.IsEmpty) delegates.Remove(eventClass);
    }

    private interface IRelay
    {
        Type EventClass { get; }

        Delegate Listener { get; }
    }

    private sealed class Relay<T>(EventDelegate<T> listener) : IRelay where T : GameEvent
    {
        public Type EventClass => typeof(T);

        public Delegate Listener => listener;

        // Only the chain of typeof(T) holds this relay and a raise picks the chain by the event's
        // exact class, so e is a T; skipping the checked cast saves a generic type lookup per call.
        public void Invoke(GameEvent e) => listener(Unsafe.As<T>(e));
    }
}
