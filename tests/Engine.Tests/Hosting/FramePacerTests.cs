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
        for (int i = 0; i <= 10; i++) pacer.Wait();
        Assert.True(clock.Elapsed.TotalMilliseconds >= 99, $"{clock.Elapsed.TotalMilliseconds} ms for 10 frames at 100 fps");
    }

    [Fact]
    public void Unpaced_frames_and_a_late_frame_do_not_wait()
    {
        var unpaced = new FramePacer { FramesPerSecond = 0 };
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < 1000; i++) unpaced.Wait();
        Assert.True(clock.Elapsed.TotalSeconds < 1, $"{clock.Elapsed.TotalMilliseconds} ms for 1000 unpaced frames");

        // A frame late by several periods starts the schedule afresh: the next one waits a period, not none. The
        // schedule starts where the late frame read the clock, a little before this stopwatch, so half a period is
        // what a loaded machine still shows for sure, and none is what a pacer that tried to catch up would wait.
        var pacer = new FramePacer { FramesPerSecond = 50 };
        pacer.Wait();
        Thread.Sleep(100);
        pacer.Wait();
        var afterLate = Stopwatch.StartNew();
        pacer.Wait();
        Assert.True(afterLate.Elapsed.TotalMilliseconds >= 10, $"waited {afterLate.Elapsed.TotalMilliseconds} ms after a late frame");
    }
}
