using System.Buffers;

namespace FestivalGuide.Engine.Core;

/// <summary>
/// A list's items copied into a pooled array, for walking while callbacks may change the list.
/// Hiding or destroying a long list walks tens of thousands of objects: a new array for each
/// object's components and children was most of that walk's garbage.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable where T : class
{
    private readonly T[] items;

    public PooledCopy(IReadOnlyList<T> list)
    {
        Count = list.Count;
        items = Count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(Count);
        for (var i = 0; i < Count; i++) items[i] = list[i];
    }

    public int Count { get; }

    public ReadOnlySpan<T> Items => items.AsSpan(0, Count);

    public void Dispose()
    {
        if (items.Length > 0) ArrayPool<T>.Shared.Return(items, clearArray: true);
    }
}
