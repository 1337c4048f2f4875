using System.Diagnostics;
using System.Globalization;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// Frame-cost figures for the side-by-side benchmark, written when the environment variable
/// <c>MATHDROP_FRAME_STATS</c> names a file: the wall-clock time of the first presented frame and of the first one that
/// takes input, and over the steady
/// frames after the first <see cref="WarmUpFrames"/> the process CPU time and the managed bytes the frame loop
/// (the main thread) allocated per frame and in all, the
/// frame rate, and the peak resident memory. One line of <c>key=value</c> pairs. <c>MATHDROP_FRAME_STATS_WARMUP</c> may
/// set another number of warm-up frames (a run whose start-up events, such as remote loads, last longer). Main thread
/// only.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Frames left out of the steady figures (start-up, first rasterising) unless the environment sets another number.</summary>
    public const int WarmUpFrames = 120;

    private readonly string path;
    private readonly int warmUpFrames;
    private readonly Stopwatch wall = new();
    private long firstFrameUnixMs;
    private long interactiveUnixMs;
    private int frames;
    private TimeSpan cpuAtStart;
    private long bytesAtStart;
    private long lastFrameTicks;
    private double intervalSum, intervalSquares, intervalMax;

    private FrameStats(string path, int warmUpFrames)
    {
        this.path = path;
        this.warmUpFrames = warmUpFrames;
    }

    /// <summary>The recorder the environment asks for, or null.</summary>
    public static FrameStats? FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable("MATHDROP_FRAME_STATS") is not { Length: > 0 } file) return null;
        string? warmUp = Environment.GetEnvironmentVariable("MATHDROP_FRAME_STATS_WARMUP");
        return new FrameStats(file, int.TryParse(warmUp, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : WarmUpFrames);
    }

    /// <summary>Called after each presented frame; <paramref name="ready"/> says whether it takes input (null: it does).</summary>
    public void FramePresented(Func<bool>? ready = null)
    {
        frames++;
        if (frames == 1) firstFrameUnixMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        if (interactiveUnixMs == 0 && (ready is null || ready())) interactiveUnixMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        if (frames > warmUpFrames) AddInterval();
        if (frames != warmUpFrames) return;
        // The CPU time first: reading it allocates, and that should not count as the frames'.
        cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
        bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        wall.Start();
        lastFrameTicks = Stopwatch.GetTimestamp();
    }

    // The spread of the steady frames' intervals, for the pacing: a steady 60 fps has all of them near 16.7 ms.
    private void AddInterval()
    {
        long now = Stopwatch.GetTimestamp();
        double ms = (now - lastFrameTicks) * 1000.0 / Stopwatch.Frequency;
        lastFrameTicks = now;
        intervalSum += ms;
        intervalSquares += ms * ms;
        intervalMax = Math.Max(intervalMax, ms);
    }

    /// <summary>Writes the figures; <paramref name="unchangedFrames"/> are the frames presented from the kept frame.</summary>
    public void Write(int unchangedFrames)
    {
        int steady = frames - warmUpFrames;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds;
        double seconds = wall.Elapsed.TotalSeconds;
        double mean = steady > 0 ? intervalSum / steady : 0;
        double spread = steady > 1 ? Math.Sqrt(Math.Max(0, intervalSquares / steady - mean * mean)) : 0;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"first_frame_unix_ms={firstFrameUnixMs} interactive_unix_ms={interactiveUnixMs} frames={frames} steady_frames={Math.Max(0, steady)} " +
            $"cpu_ms_per_frame={(steady > 0 ? cpu / steady : 0):0.000} bytes_per_frame={(steady > 0 ? (double)bytes / steady : 0):0.0} steady_bytes={(steady > 0 ? bytes : 0)} " +
            $"fps={(seconds > 0 ? steady / seconds : 0):0.0} unchanged_frames={unchangedFrames} frame_ms_sd={spread:0.000} frame_ms_max={intervalMax:0.00} peak_rss_kb={PeakResidentKb()}");
        File.WriteAllText(path, line + "\n");
    }

    private static long PeakResidentKb()
    {
        try
        {
            foreach (string row in File.ReadLines("/proc/self/status"))
            {
                if (!row.StartsWith("VmHWM:", StringComparison.Ordinal)) continue;
                var digits = row.AsSpan(6).Trim().TrimEnd("kB").Trim();
                return long.Parse(digits, CultureInfo.InvariantCulture);
            }
        }
        catch (IOException)
        {
        }

        return Process.GetCurrentProcess().PeakWorkingSet64 / 1024;
    }
}
