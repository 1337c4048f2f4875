using System.Collections.Concurrent;
using MathDrop.Engine.Platform;
using Microsoft.Data.Sqlite;

namespace MathDrop.Game.Progress;

/// <summary>
/// Writes rounds to the history on a thread of its own, in the order they were handed over, so ending a round never
/// makes a frame wait for the disk. A round that cannot be written is logged as an error and dropped; the next one
/// is tried as usual.
/// </summary>
public sealed class HistoryWriter : IDisposable
{
    private readonly BlockingCollection<RoundRecord> queue = new();
    private readonly HistoryDatabase database;
    private readonly ILog log;
    private readonly Thread thread;
    private readonly ManualResetEventSlim idle = new(true);
    private readonly Lock gate = new();
    private int pending;

    /// <summary>Starts the writer's thread on <paramref name="database"/>.</summary>
    public HistoryWriter(HistoryDatabase database, ILog log)
    {
        this.database = database;
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "history writer" };
        thread.Start();
    }

    /// <summary>Rounds handed over and not written yet.</summary>
    public int Pending
    {
        get
        {
            lock (gate) return pending;
        }
    }

    /// <summary>Queues <paramref name="round"/> for writing; returns at once. Ignored after <see cref="Dispose"/>.</summary>
    public void Enqueue(RoundRecord round)
    {
        lock (gate)
        {
            if (queue.IsAddingCompleted) return;
            pending++;
            idle.Reset();
            queue.Add(round);
        }
    }

    /// <summary>Waits until every round handed over so far is written, up to <paramref name="timeout"/>; true when it is.</summary>
    public bool WaitIdle(TimeSpan timeout) => idle.Wait(timeout);

    /// <summary>Writes what is queued (up to five seconds) and stops the thread.</summary>
    public void Dispose()
    {
        lock (gate) queue.CompleteAdding();
        thread.Join(TimeSpan.FromSeconds(5));
    }

    private void Run()
    {
        SqliteConnection? connection = null;
        try
        {
            foreach (var round in queue.GetConsumingEnumerable())
            {
                try
                {
                    connection ??= database.Connect();
                    HistoryStore.Write(connection, round);
                }
                catch (Exception e) when (e is SqliteException or InvalidOperationException or IOException)
                {
                    log.Error($"History: a round of player {round.PlayerId} could not be written: {e.Message}");
                    connection?.Dispose();
                    connection = null;
                }
                finally
                {
                    lock (gate)
                    {
                        if (--pending == 0) idle.Set();
                    }
                }
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }
}
