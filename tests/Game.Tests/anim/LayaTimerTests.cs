/*
 * Checks on which frame the Laya-style timer fires its callbacks, for millisecond and frame
 * delays, one-shots and loops. Passes raises the pass counter and then steps the host, and Hit
 * stores that counter, so fired lists the passes on which a callback ran, counted from 1. Calls
 * are registered under an owner object; the timer keeps one component per owner in cds, and
 * clearAll cancels by owner. The tests also fix what happens when a callback registers or clears
 * timers while a pass is running.
 */
using MathDrop.Engine.Loop;
using MathDrop.Game.Anim;

namespace MathDrop.Game.Tests.Anim;

public sealed class LayaTimerTests : AnimTest
{
    private readonly object owner = new();
    private readonly List<int> fired = [];
    private int pass;

    private LayaTimer Timer => Laya.timer!;

    private void Passes(int n)
    {
        for (int i = 0; i < n; i++)
        {
            // Raised before the step, so that a callback inside the step logs the number of its
            // own pass.
            pass++;
            Step();
        }
    }

    private void Hit() => fired.Add(pass);

    /// <summary>
    /// Names the timer method for a theory row, because attribute arguments must be constants and
    /// cannot hold a delegate.
    /// </summary>
    public enum Kind
    {
        Once,
        Loop,
        FrameOnce,
        FrameLoop,
    }

    // A frame counts 16 ms for each 60 fps frame it spans: 16.03 for 16.7 ms, 19.2 for 20 ms, 48 for 50 ms.
    [Theory]
    [InlineData(0.0167, Kind.Once, 100, new[] { 7 })]
    [InlineData(0.0167, Kind.Loop, 100, new[] { 7, 14, 21 })]
    [InlineData(0.02, Kind.Once, 100, new[] { 6 })]
    [InlineData(0.05, Kind.Loop, 120, new[] { 3, 6, 9, 12, 15, 18, 21 })]
    [InlineData(0.3, Kind.Loop, 100, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21 })]
    [InlineData(0.0167, Kind.Once, 0, new[] { 1 })]
    [InlineData(0.0167, Kind.Once, -40, new[] { 1 })]
    [InlineData(0.0167, Kind.FrameOnce, 1, new[] { 1 })]
    [InlineData(0.0167, Kind.FrameOnce, 0, new[] { 1 })]
    [InlineData(0.0167, Kind.FrameOnce, 4, new[] { 4 })]
    [InlineData(0.0167, Kind.FrameLoop, 3, new[] { 3, 6, 9, 12, 15, 18, 21 })]
    [InlineData(0.0167, Kind.FrameLoop, 1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21 })]
    public void Passes_on_which_a_timer_fires(double frameSeconds, Kind kind, int amount, int[] expected)
    {
        Host.FrameSeconds = frameSeconds;
        // At 16.03 ms a pass, 100 ms is reached on pass 7 (112.2) and not on pass 6 (96.2). A loop
        // drops the surplus: at 48 ms a pass, 120 ms fires on 3, 6 and 9, where keeping it would
        // give 3 and 5. At 288 ms a pass a 100 ms loop still fires once per pass, and zero or
        // negative delays fire on the first.
        switch (kind)
        {
            case Kind.Once: Timer.once(amount, owner, Hit); break;
            case Kind.Loop: Timer.loop(amount, owner, Hit); break;
            case Kind.FrameOnce: Timer.frameOnce(amount, owner, Hit); break;
            case Kind.FrameLoop: Timer.frameLoop(amount, owner, Hit); break;
        }

        Passes(21);
        Assert.Equal(expected, fired);
    }

    // 1010 ms of timer time pass in 1.052 s of play at every rate, as at 60 fps (16 counted for each 16.7 ms frame); a
    // bare whole-millisecond count of each frame would have the one-shot wait 1.174 s at 144 fps (6 for each 6.9 ms).
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_millisecond_timer_waits_as_long_at_every_frame_rate_as_at_60_fps(int fps)
    {
        Host.FrameSeconds = 1.0 / fps;
        // Timer time runs at 60 times 16 = 960 ms per second of play, so 1010 ms fall due after
        // 1.052 s.
        double due = 1010 / 960.0;
        var calls = new List<int>();
        Timer.once(1010, owner, Hit);
        Timer.once(1010, owner, _ => calls.Add(pass), null);
        // The negative sign tells the loop's entry from the one-shot's in the shared list.
        Timer.loop(1010, owner, () => calls.Add(-pass));
        // One and a half seconds hold the first round of the loop but not its second, due at 2.1
        // s.
        Passes((int)(1.5 * fps));
        Assert.Single(fired);
        double at = fired[0] / (double)fps;
        Assert.InRange(at, due, due + 1.0 / fps);

        // The loop and the call with a parameter count the same milliseconds.
        Assert.Equal([-fired[0], fired[0]], calls.Order());
    }

    [Fact]
    public void The_same_callback_registered_twice_keeps_one_entry_with_the_second_delay()
    {
        Host.FrameSeconds = 1.0 / 60;
        Timer.once(100, owner, Hit);
        Timer.once(40, owner, Hit);
        Passes(10);
        // The 40 ms are reached on pass 3 (48 ms). A surviving 100 ms entry would have added pass
        // 7, which the ten passes cover.
        Assert.Equal([3], fired);
    }

    [Fact]
    public void Calls_with_a_parameter_each_keep_their_delay_and_parameter()
    {
        Host.FrameSeconds = 1.0 / 60;
        var got = new List<(int Pass, object? Param)>();
        // One delegate serves three calls; unlike calls without a parameter, they do not replace
        // each other.
        Action<object?> call = p => got.Add((pass, p));
        Timer.once(48, owner, call, "c");
        Timer.once(16, owner, call, "a");
        Timer.once(32, owner, call, "b");
        var util = Timer.cds[owner];
        Passes(2);
        // After 32 ms only "c" is waiting, so a fired call has left the list.
        Assert.Single(util.OnceCall2);
        Passes(1);
        Assert.Equal([(1, "a"), (2, "b"), (3, "c")], got);
        Assert.Empty(util.OnceCall2);
    }

    [Fact]
    public void Clearing_an_owner_cancels_only_its_timers()
    {
        var other = new object();
        var otherFired = 0;
        Timer.loop(10, owner, Hit);
        Timer.frameLoop(1, owner, Hit);
        Timer.once(10, owner, _ => Hit(), null);
        Timer.frameLoop(1, other, () => otherFired++);
        Timer.clearAll(owner);
        Timer.clearAll(new object());
        Passes(5);
        Assert.Empty(fired);
        Assert.Equal(5, otherFired);
        // The cleared owner keeps its entry, and clearing the unknown object above added one,
        // which with other makes three.
        Assert.Equal(3, Timer.cds.Count);
    }

    [Fact]
    public void Scale_0_freezes_millisecond_timers_but_not_frame_timers()
    {
        var frames = 0;
        Timer.loop(10, owner, Hit);
        Timer.frameLoop(1, owner, () => frames++);
        Timer.scale = 0;
        Assert.Equal(0f, Time.TimeScale);
        Passes(6);
        Assert.Empty(fired);
        // Frame timers count passes, not time, so they go on at scale 0.
        Assert.Equal(6, frames);
        Timer.scale = 1;
        Passes(1);
        Assert.Equal([7], fired);
    }

    [Fact]
    public void Registration_during_a_pass_counts_in_tables_not_yet_passed()
    {
        var log = new List<string>();
        Action later = () => log.Add("loop@" + pass);
        Action sameTable = () => log.Add("once@" + pass);
        Action frame = () => log.Add("frame@" + pass);
        Timer.once(0, owner, () =>
        {
            Timer.loop(1, owner, later);
            Timer.once(0, owner, sameTable);
            Timer.frameOnce(1, owner, frame);
        });
        Passes(2);
        // A pass goes through the one-shots, then the loops, then the frame calls. The loop and
        // frame call registered by a one-shot therefore still run in pass 1, while the new
        // one-shot waits for pass 2, where it comes before the loop.
        Assert.Equal(["loop@1", "frame@1", "once@2", "loop@2"], log);
    }

    [Fact]
    public void A_one_shot_that_registers_itself_again_stays_registered()
    {
        var count = 0;
        // The lambda refers to itself, and C# demands that a captured local be assigned first.
        Action? again = null;
        again = () =>
        {
            count++;
            // The same callback is registered while it is being fired, so its old entry must not
            // take the new one with it when it goes.
            if (count < 3) Timer.once(0, owner, again!);
        };
        Timer.once(0, owner, again);
        Passes(5);
        Assert.Equal(3, count);
    }

    [Fact]
    public void A_callback_that_clears_its_own_owner_ends_the_pass_quietly()
    {
        Action<object?> clear = _ =>
        {
            Hit();
            Timer.clearAll(owner);
        };
        Timer.once(0, owner, clear, 1);
        Timer.once(0, owner, clear, 2);
        Timer.loop(0, owner, () => Timer.clearAll(owner));
        Passes(3);
        // The first call clears the owner, which also cancels the second call due in the same
        // pass.
        Assert.Equal([1], fired);
        Assert.Empty(Errors);
    }

    // A tween group replays so: the last step's callback clears the owner and schedules the steps again.
    [Fact]
    public void A_callback_that_clears_its_owner_and_schedules_again_keeps_the_new_calls_and_reuses_their_records()
    {
        Host.FrameSeconds = 1.0 / 60;
        // Room for 256 entries keeps the list from growing inside a measured window: at most 104
        // passes log one entry each.
        var got = new List<(int Pass, object? Param)>(256);
        Action<object?>? step = null;
        step = p =>
        {
            got.Add((pass, p));
            if (!ReferenceEquals(p, "last")) return;
            // Clearing comes first, otherwise it would cancel the two calls scheduled next. The
            // cycle takes two passes, "first" on odd ones and "last" on even ones.
            Timer.clearAll(owner);
            Timer.once(16, owner, step!, "first");
            Timer.once(32, owner, step!, "last");
        };
        Timer.once(16, owner, step, "first");
        Timer.once(32, owner, step, "last");
        // Two full cycles run unmeasured, so that the records to be reused exist.
        Passes(4);

        // A real allocation shows in every window; the JIT warming up may cost one once.
        long allocated = long.MaxValue;
        for (int window = 0; window < 10 && allocated != 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Passes(10);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        Assert.Equal(Enumerable.Range(1, pass).Select(static n => (n, (object?)(n % 2 == 1 ? "first" : "last"))), got);
    }

    [Fact]
    public void A_missing_owner_is_logged_and_ignored()
    {
        Timer.once(10, null!, Hit);
        Assert.Single(Errors);
        Assert.Empty(Timer.cds);
    }

    [Fact]
    public void Lerp_clamps_its_step()
    {
        Assert.Equal(5f, Laya.MathUtil.lerp(0, 10, 0.5f));
        Assert.Equal(10f, Laya.MathUtil.lerp(0, 10, 3f));
        Assert.Equal(0f, Laya.MathUtil.lerp(0, 10, -1f));
    }

    [Fact]
    public void The_scheduler_lives_on_its_named_host()
    {
        Timer.once(10, owner, Hit);
        Assert.Equal(LayaTimer.HostName, Timer.Host.Name);
        // Timer.Host is the scheduler's node, while Host alone is the test's own game host.
        Assert.Same(Host.Scene.Root, Timer.Host.Parent);
        Assert.Same(Timer.Host, Timer.cds[owner].Node);
        Assert.NotNull(Laya.Tween);
    }
}
