using System.Diagnostics;
using System.Runtime.InteropServices;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// Holds the window's frames to a rate by sleeping until each frame's time, counted from a fixed schedule so the rate
/// does not drift. On Linux the sleep is the monotonic clock's own absolute sleep, precise to a few microseconds, and
/// nothing spins; elsewhere the thread sleeps to within a millisecond and yields for the rest. A frame late by more than
/// a whole frame starts the schedule afresh instead of hurrying through the frames it missed. Call once per frame, on
/// the thread that runs the loop.
/// </summary>
internal sealed class FramePacer
{
    private const int ClockMonotonic = 1;
    private const int AbsoluteTime = 1;
    private const int Interrupted = 4;
    private const long NanosPerSecond = 1_000_000_000;

    // The monotonic clock's absolute sleep where the C library has it (Linux, 64-bit time).
    private static readonly bool Monotonic = HasMonotonicClock();

    private long next;
    private long period;
    private int framesPerSecond;

    /// <summary>Frames a second to hold; 0 leaves the frames unpaced.</summary>
    public int FramesPerSecond
    {
        get => framesPerSecond;
        set
        {
            framesPerSecond = Math.Max(0, value);
            period = framesPerSecond > 0 ? NanosPerSecond / framesPerSecond : 0;
            next = 0;
        }
    }

    /// <summary>Sleeps until the next frame is due (at once when it already is).</summary>
    public void Wait()
    {
        if (period == 0) return;
        long now = Now();
        long due = Schedule(now);
        if (due <= now) return;

        if (Monotonic && SleepUntil(due)) return;
        long sleepMs = (due - now) / 1_000_000 - 1;
        if (sleepMs > 0) Thread.Sleep((int)sleepMs);
        while (Now() < due) Thread.Yield();
    }

    /// <summary>
    /// Moves the schedule on by one frame read at <paramref name="now"/> (monotonic nanoseconds) and returns when that
    /// frame is due: <paramref name="now"/> itself when it is due already. Called by <see cref="Wait"/>; the clock is a
    /// parameter so the schedule can be checked without waiting.
    /// </summary>
    internal long Schedule(long now)
    {
        if (next == 0)
        {
            // The first frame is shown at once; the schedule counts from it.
            next = now;
            return now;
        }

        next += period;
        if (now < next) return next;
        if (now - next > period) next = now;
        return now;
    }

    private static long Now() =>
        Monotonic && ClockGetTime(ClockMonotonic, out var now) == 0
            ? now.Seconds * NanosPerSecond + now.Nanoseconds
            : (long)(Stopwatch.GetTimestamp() * ((double)NanosPerSecond / Stopwatch.Frequency));

    private static bool HasMonotonicClock()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return false;
        try
        {
            return ClockGetTime(ClockMonotonic, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    private static bool SleepUntil(long nanoseconds)
    {
        var until = new TimeSpec { Seconds = nanoseconds / NanosPerSecond, Nanoseconds = nanoseconds % NanosPerSecond };
        int result;
        // A signal wakes the sleep early; sleeping again to the same absolute time is then exact.
        do result = ClockNanoSleep(ClockMonotonic, AbsoluteTime, in until, IntPtr.Zero);
        while (result == Interrupted);
        return result == 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [DllImport("libc", EntryPoint = "clock_nanosleep")]
    private static extern int ClockNanoSleep(int clock, int flags, in TimeSpec time, IntPtr remaining);
}
