using System.Collections.Concurrent;
using MathDrop.Engine.Loop;

namespace MathDrop.Engine.Platform;

/// <summary>
/// Work handed to the main thread from anywhere: posted actions run in order when the host drains the queue,
/// once a frame before input is handled. An exception in one is logged and the rest still run. Each host has its own
/// queue; work posted from a task or thread that the host's code started reaches that host.
/// </summary>
public static class MainThread
{
    private static ConcurrentQueue<Action> Queue => HostContext.Current.Get<Work>().Queue;

    /// <summary>Queues <paramref name="action"/> for the next drain. Thread-safe.</summary>
    public static void Post(Action action) => Queue.Enqueue(action);

    /// <summary>Runs everything queued so far. Called by the host on the main thread.</summary>
    public static void Drain()
    {
        var queue = Queue;
        int count = queue.Count;
        for (int i = 0; i < count && queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Platform.Services.Log.Exception(e);
            }
        }
    }

    /// <summary>Drops everything queued; a host does this when it starts.</summary>
    public static void Clear() => Queue.Clear();

    private sealed class Work
    {
        public readonly ConcurrentQueue<Action> Queue = new();
    }
}
