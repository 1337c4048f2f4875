using MathDrop.Engine.Core;
using EngineServices = MathDrop.Engine.Platform.Services;
using MathDrop.Engine.Platform;
using MathDrop.Game.Core;

namespace MathDrop.Game.Services.Assets;

/// <summary>
/// Scene elements kept for reuse by key (message boxes, tab buttons): idle ones are inactive, handed-out ones active.
/// An idle element keeps its place in the scene; one that was destroyed while idle is dropped when its turn comes.
/// </summary>
public sealed class ScenePoolManager : SingerMonoObject<ScenePoolManager>
{
    public readonly Dictionary<string, Queue<Node>> pools = [];
    public readonly Dictionary<string, List<Node>> useds = [];

    /// <summary>The oldest live idle element of <paramref name="key"/>, activated; else a new copy of <paramref name="source"/> under <paramref name="parent"/>.</summary>
    public Node? GetSceneObjectFromPool(Node? source, string? key, Node? parent = null)
    {
        if (string.IsNullOrEmpty(key))
        {
            EngineServices.Log.Error("key == null");
            return source is null ? null : Node.Instantiate(source, parent);
        }

        if (!pools.TryGetValue(key, out var idle)) pools[key] = idle = new Queue<Node>();
        if (!useds.TryGetValue(key, out var used)) useds[key] = used = [];

        while (idle.Count > 0)
        {
            var element = idle.Dequeue();
            if (!EngineObject.IsAlive(element)) continue;
            element.SetActive(true);
            used.Add(element);
            return element;
        }

        if (source is null)
        {
            EngineServices.Log.Error("sources is null");
            return null;
        }

        var copy = Node.Instantiate(source, parent);
        copy.SetActive(true);
        used.Add(copy);
        return copy;
    }

    /// <summary>Records <paramref name="obj"/> as idle (once), no longer handed out, and deactivates it; an absent element is ignored.</summary>
    public void ReturnSceneObjectPool(Node? obj, string? key)
    {
        if (obj is null) return;
        if (string.IsNullOrEmpty(key))
        {
            EngineServices.Log.Error("key == null");
            return;
        }

        if (!pools.TryGetValue(key, out var idle)) pools[key] = idle = new Queue<Node>();
        if (useds.TryGetValue(key, out var used)) used.Remove(obj);
        if (!idle.Contains(obj)) idle.Enqueue(obj);
        obj.SetActive(false);
    }
}
