using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace MathDrop.Bench;

/// <summary>
/// Start-up of the real program against an empty raylib window, both started as fresh processes in the same run and
/// timed from the process start: when the main menu is first drawn, when it first takes clicks, and the peak working
/// set. Needs a display (under Xvfb: <c>xvfb-run -a dotnet run -c Release --project bench/MathDrop.Bench -- startup</c>);
/// not a BenchmarkDotNet job, since what it measures is a whole process.
/// </summary>
public static class StartupBenchmark
{
    public const string Command = "startup";
    public const string EmptyWindowCommand = "--empty-window";

    /// <summary>Starts each program <paramref name="runs"/> times, alternating, and prints the medians.</summary>
    public static int Run(int runs)
    {
        var empty = new List<double>();
        var emptyPeak = new List<double>();
        var game = new List<Dictionary<string, double>>();
        for (int i = 0; i < runs; i++)
        {
            var e = Start(Path.Combine(AppContext.BaseDirectory, "MathDrop.Bench.dll"), [EmptyWindowCommand]);
            if (e.TryGetValue("first-frame-ms", out double ms)) empty.Add(ms);
            if (e.TryGetValue("peak-working-set-mib", out double peak)) emptyPeak.Add(peak);
            string data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "mathdrop-startup-" + Guid.NewGuid().ToString("N"))).FullName;
            game.Add(Start(Path.Combine(AppContext.BaseDirectory, "MathDrop.dll"), ["--size", "540x960", "--data-dir", data, "--studio", "http://127.0.0.1:9/"]));
            Directory.Delete(data, recursive: true);
        }

        Console.WriteLine($"runs: {runs}");
        Console.WriteLine($"empty raylib window: first frame {Median(empty):0} ms, peak working set {Median(emptyPeak):0} MiB");
        foreach (string key in new[] { "first-menu-frame-ms", "first-interactive-frame-ms", "peak-working-set-mib", "managed-committed-mib" })
        {
            var values = game.Where(g => g.ContainsKey(key)).Select(g => g[key]).ToList();
            Console.WriteLine($"game, {key}: median {Median(values):0}, min {values.DefaultIfEmpty().Min():0}, max {values.DefaultIfEmpty().Max():0}");
        }

        return 0;
    }

    /// <summary>The empty window: open, draw one frame, say when, close.</summary>
    public static int EmptyWindow()
    {
        // The game's own window flags, so only what the game adds is the difference.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "empty");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        using var self = Process.GetCurrentProcess();
        Console.Out.WriteLine("first-frame-ms=" + (DateTime.Now - self.StartTime).TotalMilliseconds.ToString("0.0", CultureInfo.InvariantCulture));
        Raylib.CloseWindow();
        self.Refresh();
        Console.Out.WriteLine("peak-working-set-mib=" + (self.PeakWorkingSet64 / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture));
        return 0;
    }

    private static Dictionary<string, double> Start(string dll, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        start.ArgumentList.Add(dll);
        foreach (string a in arguments) start.ArgumentList.Add(a);
        start.Environment["MATHDROP_STARTUP_PROBE"] = "1";
        using var process = Process.Start(start)!;
        _ = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var values = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (string line in output.Split('\n'))
        {
            int eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq > 0 && double.TryParse(line[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) values[line[..eq].Trim()] = v;
        }

        return values;
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
