namespace MathDrop.Engine.Rendering;

/// <summary>
/// Least-recently-used cache of texture-backed values, capped by the bytes their textures hold. Evicted values have
/// their textures released. Lookups of present keys allocate nothing. Main thread only.
/// </summary>
/// <typeparam name="TKey">The request the value was made for.</typeparam>
/// <typeparam name="TValue">The cached value.</typeparam>
internal sealed class TextureCache<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<Entry>> map = [];
    private readonly LinkedList<Entry> order = new();
    private readonly Func<TValue, long> sizeOf;
    private readonly Action<TValue> release;
    private long capBytes;

    public TextureCache(long capBytes, Func<TValue, long> sizeOf, Action<TValue> release)
    {
        this.capBytes = capBytes;
        this.sizeOf = sizeOf;
        this.release = release;
    }

    public long CapBytes
    {
        get => capBytes;
        set
        {
            capBytes = Math.Max(0, value);
            Trim(null);
        }
    }

    public long Bytes { get; private set; }

    public int Count => map.Count;

    public bool TryGet(TKey key, out TValue value)
    {
        if (map.TryGetValue(key, out var node))
        {
            if (node != order.First)
            {
                order.Remove(node);
                order.AddFirst(node);
            }

            value = node.Value.Value;
            return true;
        }

        value = default!;
        return false;
    }

    /// <summary>Adds a value, then evicts the least recently used others until the cap holds (the newest always stays).</summary>
    public void Add(TKey key, TValue value)
    {
        if (map.TryGetValue(key, out var old)) Evict(old);
        long size = sizeOf(value);
        var node = order.AddFirst(new Entry(key, value, size));
        map[key] = node;
        Bytes += size;
        Trim(node);
    }

    /// <summary>Drops <paramref name="key"/>'s value, releasing it.</summary>
    public void Remove(TKey key)
    {
        if (map.TryGetValue(key, out var node)) Evict(node);
    }

    public void Clear()
    {
        while (order.Last is { } last) Evict(last);
    }

    private void Trim(LinkedListNode<Entry>? keep)
    {
        while (Bytes > capBytes && order.Last is { } last && last != keep) Evict(last);
    }

    private void Evict(LinkedListNode<Entry> node)
    {
        order.Remove(node);
        map.Remove(node.Value.Key);
        Bytes -= node.Value.Size;
        release(node.Value.Value);
    }

    private readonly record struct Entry(TKey Key, TValue Value, long Size);
}
