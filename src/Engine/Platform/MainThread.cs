using System.Collections.Concurrent;

namespace MathDrop.Engine.Platform;

/// <summary>
/// Work handed to the main thread from anywhere: posted actions run in order when the host drains the queue,
/// once a frame before input is handled. An exception in one is logged and the rest still run.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();

    /// <summary>Queues <paramref name="action"/> for the next drain. Thread-safe.</summary>
    public static void Post(Action action) => Queue.Enqueue(action);

    /// <summary>Runs everything queued so far. Called by the host on the main thread.</summary>
    public static void Drain()
    {
        int count = Queue.Count;
        for (int i = 0; i < count && Queue.TryDequeue(out var action); i++)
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
}
