namespace FestivalGuide.Core;

/// <summary>
/// The wrappers of one event class in registration order. A raise walks an array snapshot that
/// is rebuilt only after a change, so registering during a raise cannot disturb that raise.
/// </summary>
internal sealed class ListenerChain
{
    private readonly List<EventDelegate> wrappers = new();
    private EventDelegate[]? snapshot;

    public EventDelegate[] Snapshot => snapshot ??= wrappers.ToArray();

    public bool IsEmpty => wrappers.Count == 0;

    public void Add(EventDelegate wrapper)
    {
        wrappers.Add(wrapper);
        snapshot = null;
    }

    public bool Remove(EventDelegate wrapper)
    {
        for (var i = 0; i < wrappers.Count; i++)
        {
            if (!ReferenceEquals(wrappers[i], wrapper)) continue;
            wrappers.RemoveAt(i);
            snapshot = null;
            return true;
        }
        return false;
    }
}
