/*
 * Draws the same simple frame until the window closes or the requested frame count is reached, and
 * measures only what follows a warm-up. The frame that ends the warm-up takes baselines for CPU
 * time, allocated bytes and wall time, and each later frame adds its duration to running sums.
 * After the loop, the differences from the baselines are divided by the steady frame count and
 * written as one line of key=value pairs.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace MathDrop.EmptyWindow;

/// <summary>
/// The yardstick of the frame-cost benchmark: a raylib window of the given size that clears itself and draws one line
/// of text each frame at 60 frames a second, and writes the same figures as the desktop program does when
/// MATHDROP_FRAME_STATS names a file. Usage: EmptyWindow WIDTHxHEIGHT FRAMES.
/// </summary>
public static class Program
{
    private const int WarmUpFrames = 120;

    public static int Main(string[] args)
    {
        var size = args.Length > 0 ? args[0].Split('x') : ["540", "960"];
        int width = int.Parse(size[0], CultureInfo.InvariantCulture), height = int.Parse(size[1], CultureInfo.InvariantCulture);
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 360;
        string? statsFile = Environment.GetEnvironmentVariable("MATHDROP_FRAME_STATS");

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Empty window");
        Raylib.SetTargetFPS(60);

        long firstFrame = 0, bytesAtStart = 0;
        var cpuAtStart = TimeSpan.Zero;
        var wall = new Stopwatch();
        int frame = 0;
        long lastTicks = 0;
        double sum = 0, squares = 0, max = 0;
        while (!Raylib.WindowShouldClose() && frame < frames)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            Raylib.DrawText("An empty window", 20, 20, 40, Color.DarkGray);
            Raylib.EndDrawing();
            frame++;
            // Tested before the baseline block below, so frame 120 only sets lastTicks and frame
            // 121 is the first one timed, from the end of frame 120.
            if (frame > WarmUpFrames)
            {
                long now = Stopwatch.GetTimestamp();
                double ms = (now - lastTicks) * 1000.0 / Stopwatch.Frequency;
                lastTicks = now;
                sum += ms;
                squares += ms * ms;
                max = Math.Max(max, ms);
            }

            if (frame == 1) firstFrame = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
            if (frame == WarmUpFrames)
            {
                cpuAtStart = Process.GetCurrentProcess().TotalProcessorTime;
                bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
                wall.Start();
                lastTicks = Stopwatch.GetTimestamp();
            }
        }

        // The default 360 frames leave 240 steady ones. A window closed by frame 120 leaves zero
        // or less, so no file is written and nothing is divided by zero.
        int steady = frame - WarmUpFrames;
        if (statsFile is not null && steady > 0)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
            // Standard deviation as the root of the mean square less the squared mean: 16 and 18
            // ms give 290 - 289 = 1, so 1 ms. The clamp keeps a rounding error from turning into
            // NaN.
            double mean = sum / steady, spread = Math.Sqrt(Math.Max(0, squares / steady - mean * mean));
            double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuAtStart).TotalMilliseconds;
            File.WriteAllText(statsFile, string.Create(CultureInfo.InvariantCulture,
                $"first_frame_unix_ms={firstFrame} interactive_unix_ms={firstFrame} frames={frame} steady_frames={steady} cpu_ms_per_frame={cpu / steady:0.000} " +
                $"bytes_per_frame={(double)bytes / steady:0.0} fps={steady / wall.Elapsed.TotalSeconds:0.0} unchanged_frames=0 frame_ms_sd={spread:0.000} frame_ms_max={max:0.00} peak_rss_kb=0\n"));
        }

        Raylib.CloseWindow();
        return 0;
    }
}
