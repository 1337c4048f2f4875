/*
 * Checks FramePacer in two ways: Wait against the real clock, and Schedule with made-up clock
 * readings, where the due times can be compared exactly.
 */
using System.Diagnostics;
using MathDrop.Engine.Hosting;

namespace MathDrop.Engine.Tests.Hosting;

public sealed class FramePacerTests
{
    // Only lower bounds: a loaded machine may make any wait longer, never shorter.
    [Fact]
    public void Frames_are_held_to_the_rate_from_a_fixed_schedule()
    {
        var pacer = new FramePacer { FramesPerSecond = 100 };
        var clock = Stopwatch.StartNew();
        // Eleven calls make ten intervals, as the first frame is due at once: 10 x 10 ms is 100
        // ms, and the bound of 99 leaves a little for rounding.
        for (int i = 0; i <= 10; i++) pacer.Wait();
        Assert.True(clock.Elapsed.TotalMilliseconds >= 99, $"{clock.Elapsed.TotalMilliseconds} ms for 10 frames at 100 fps");
    }

    [Fact]
    public void Unpaced_frames_do_not_wait()
    {
        var unpaced = new FramePacer { FramesPerSecond = 0 };
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 1000; i++) unpaced.Wait();
        Assert.True(clock.Elapsed.TotalSeconds < 1, $"{clock.Elapsed.TotalMilliseconds} ms for 1000 unpaced frames");
    }

    // Clock readings in milliseconds after the first frame at 50 fps (20 ms a frame), and when each frame is due.
    [Theory]
    [InlineData("on time", new[] { 0.0, 1, 21, 41 }, new[] { 0.0, 20, 40, 60 })]
    [InlineData("a little late keeps the phase", new[] { 0.0, 25, 26 }, new[] { 0.0, 25, 40 })]
    [InlineData("late by periods starts afresh", new[] { 0.0, 100, 100.1, 121 }, new[] { 0.0, 100, 120, 140 })]
    public void The_schedule_keeps_its_phase_and_never_hurries(string name, double[] readMs, double[] dueMs)
    {
        var pacer = new FramePacer { FramesPerSecond = 50 };
        const long start = 5_000_000_000;
        // Schedule works in nanoseconds. At 20 ms a frame, a reading of 25 is 5 ms late and goes
        // at once, but the next is still due at 40; a reading of 100 is 80 ms late, so the
        // schedule restarts there and the next is due at 120.
        var due = readMs.Select(ms => (pacer.Schedule(start + (long)(ms * 1_000_000)) - start) / 1e6).ToArray();
        Assert.True(dueMs.SequenceEqual(due), $"{name}: due at {string.Join(", ", due)} ms");
    }
}
