using FestivalGuide.Engine.Rendering;

namespace FestivalGuide.Platform.Maps.Tiles;

/// <summary>
/// The tile textures in memory, least recently used first out; a texture that leaves is released
/// so the window host frees its GPU copy. Main thread only.
/// </summary>
public sealed class TileMemoryCache
{
    private readonly Dictionary<TileKey, LinkedListNode<(TileKey Key, Texture Texture)>> index = new();
    private readonly LinkedList<(TileKey Key, Texture Texture)> order = new();

    public TileMemoryCache(int capacity) => Capacity = Math.Max(1, capacity);

    public int Capacity { get; }

    public int Count => index.Count;

    public bool Contains(TileKey key) => index.ContainsKey(key);

    /// <summary>The texture of a tile, marking it as just used.</summary>
    public Texture? Get(TileKey key)
    {
        if (!index.TryGetValue(key, out var node)) return null;
        order.Remove(node);
        order.AddFirst(node);
        return node.Value.Texture;
    }

    /// <summary>The texture without touching the order (for looking around for a stand-in).</summary>
    public Texture? Peek(TileKey key) => index.TryGetValue(key, out var node) ? node.Value.Texture : null;

    public void Add(TileKey key, Texture texture)
    {
        if (index.TryGetValue(key, out var old))
        {
            order.Remove(old);
            if (!ReferenceEquals(old.Value.Texture, texture)) old.Value.Texture.Release();
        }
        index[key] = order.AddFirst((key, texture));
        while (index.Count > Capacity)
        {
            var last = order.Last!;
            order.RemoveLast();
            index.Remove(last.Value.Key);
            last.Value.Texture.Release();
        }
    }

    public void Clear()
    {
        foreach (var (_, texture) in order) texture.Release();
        order.Clear();
        index.Clear();
    }
}
