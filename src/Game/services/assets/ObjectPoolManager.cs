using MathDrop.Game.Core;

namespace MathDrop.Game.Services.Assets;

/// <summary>
/// Plain objects kept for reuse, one first-in-first-out queue of idle objects per type (keyed by the type's full
/// name). Objects come back exactly as they were returned: the pool resets nothing.
/// </summary>
public sealed class ObjectPoolManager : SingerObject<ObjectPoolManager>
{
    public readonly Dictionary<string, Queue<object>> pools = [];
    public readonly Dictionary<string, List<object>> useds = [];

    /// <summary>The oldest idle <typeparamref name="T"/>, else a new one; recorded as handed out.</summary>
    public T GetFromPool<T>() where T : class, new()
    {
        string key = Key<T>();
        var idle = Pool(key);
        var obj = idle.Count > 0 ? (T)idle.Dequeue() : new T();
        Used(key).Add(obj);
        return obj;
    }

    /// <summary>Records <paramref name="obj"/> as idle (once) and no longer handed out; an absent object is ignored.</summary>
    public void ReturnPool<T>(T? obj) where T : class
    {
        if (obj is null) return;
        string key = Key<T>();
        var idle = Pool(key);
        Used(key).Remove(obj);
        if (!idle.Contains(obj)) idle.Enqueue(obj);
    }

    private static string Key<T>() => typeof(T).FullName ?? typeof(T).Name;

    private Queue<object> Pool(string key)
    {
        if (!pools.TryGetValue(key, out var queue)) pools[key] = queue = new Queue<object>();
        return queue;
    }

    private List<object> Used(string key)
    {
        if (!useds.TryGetValue(key, out var list)) useds[key] = list = [];
        return list;
    }
}
