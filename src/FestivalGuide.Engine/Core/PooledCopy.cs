namespace FestivalGuide.Engine.Core;

/// <summary>
/// A list's items copied into a reused array, for walking while callbacks may change the list.
/// Hiding or destroying a long list walks tens of thousands of objects: a new array for each
/// object's components and children was most of that walk's garbage. Main thread only.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable where T : class
{
    // Walks nest (an object's children inside it), so a few small arrays are reused in turn.
    private const int SmallSize = 8;
    [ThreadStatic] private static Stack<T[]>? free;

    private readonly T[] items;

    public PooledCopy(IReadOnlyList<T> list)
    {
        Count = list.Count;
        if (Count == 0) items = Array.Empty<T>();
        else if (Count <= SmallSize) items = free is { Count: > 0 } f ? f.Pop() : new T[SmallSize];
        else items = new T[Count];
        for (var i = 0; i < Count; i++) items[i] = list[i];
    }

    public int Count { get; }

    public ReadOnlySpan<T> Items => items.AsSpan(0, Count);

    public void Dispose()
    {
        if (items.Length != SmallSize) return;
        Array.Clear(items, 0, Count);
        (free ??= new Stack<T[]>()).Push(items);
    }
}
