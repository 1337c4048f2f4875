/*
 * Checks that SignalClose ends a run with an exit code when its grace time passes after a signal,
 * and that disposing it in time prevents that. The exit is a callback here, so the test process
 * survives.
 */
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.TestSupport;

namespace MathDrop.Engine.Tests.Hosting;

[Collection(ProcessWide.Name)]
public sealed class SignalCloseTests
{
    [Fact]
    public void A_run_that_does_not_close_after_a_signal_is_ended_with_one_error_line()
    {
        var exits = new List<int>();
        var lines = new List<LogEntry>();
        var log = new Log();
        log.Received += lines.Add;
        using var signals = new SignalClose(TimeSpan.FromMilliseconds(50), code =>
        {
            lock (exits) exits.Add(code);
        })
        {
            Log = log,
        };

        signals.Raise(15);
        signals.Raise(2);

        Assert.True(signals.Requested);
        var until = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < until && exits.Count == 0) Thread.Sleep(10);
        Thread.Sleep(100);
        // 128 + 15 = 143: the first signal decides the code, and the second adds neither an exit
        // nor a log line.
        lock (exits) Assert.Equal([143], exits);
        Assert.Contains("signal 15", Assert.Single(lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_that_closes_in_time_is_not_ended()
    {
        int exits = 0;
        var signals = new SignalClose(TimeSpan.FromMilliseconds(100), _ => Interlocked.Increment(ref exits));
        signals.Raise(1);
        signals.Dispose();

        // Three times the grace time, so a timer left running would show.
        Thread.Sleep(300);
        Assert.Equal(0, exits);
    }
}
