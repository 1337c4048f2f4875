/*
 * Checks that the log delivers whole lines to its listeners and its writer, under contention and
 * with a level filter. Both tests build a Log over a StringWriter, subscribe a collecting
 * listener, and then compare what each side got.
 */
using System.Collections.Concurrent;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Tests.Platform;

public sealed class LogTests
{
    [Fact]
    public void Listeners_and_the_writer_get_every_line_from_many_threads_whole()
    {
        const int Threads = 8;
        const int Lines = 500;
        var writer = new StringWriter();
        var log = new Log(writer);
        var received = new ConcurrentQueue<(LogEntry Entry, int Thread)>();
        // Subscribed first, so the listener below gets its lines only if a throwing listener does
        // not stop the rest.
        log.Received += _ => throw new InvalidOperationException("a broken listener");
        log.Received += entry => received.Enqueue((entry, Environment.CurrentManagedThreadId));
        int testThread = Environment.CurrentManagedThreadId;

        var workers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            for (int i = 0; i < Lines; i++)
            {
                // Even numbers go through Error and odd ones through Exception, 250 of each per
                // thread.
                if (i % 2 == 0) log.Error($"t{t} line {i}");
                else log.Exception(new InvalidOperationException($"t{t} line {i}"));
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => Assert.True(w.Join(TimeSpan.FromSeconds(10))));

        Assert.Equal(Threads * Lines, received.Count);
        // Listeners run on a thread other than the test's, so a subscriber must be thread-safe.
        Assert.All(received, r => Assert.NotEqual(testThread, r.Thread));
        for (int t = 0; t < Threads; t++)
        {
            var mine = received.Where(r => r.Entry.Message.Contains($"t{t} line ", StringComparison.Ordinal)).Select(r => r.Entry).ToList();
            Assert.Equal(Enumerable.Range(0, Lines).Select(i => $"line {i}"), mine.Select(e => e.Message[(e.Message.IndexOf("line", StringComparison.Ordinal))..]));
            Assert.All(mine.Where(e => e.Level == LogLevel.Exception), e => Assert.StartsWith("InvalidOperationException: ", e.Message, StringComparison.Ordinal));
        }

        string[] written = writer.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Threads * Lines, written.Length);
        // The single \d after t holds only while Threads is at most 10.
        Assert.All(written, line => Assert.Matches(@"^\[(Error|Exception)\] (InvalidOperationException: )?t\d line \d+$", line));
    }

    [Fact]
    public void The_writer_gets_only_lines_at_its_level_but_listeners_get_all()
    {
        var writer = new StringWriter();
        var log = new Log(writer, LogLevel.Warning);
        var levels = new List<LogLevel>();
        log.Received += e => levels.Add(e.Level);

        log.Info("quiet");
        log.Warning("loud");

        Assert.Equal([LogLevel.Info, LogLevel.Warning], levels);
        Assert.Equal("[Warning] loud" + Environment.NewLine, writer.ToString());
    }
}
