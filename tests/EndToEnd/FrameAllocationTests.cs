using System.Globalization;

namespace MathDrop.EndToEnd;

/// <summary>
/// The real program's frame loop in a window, with everything it runs every frame (input, window watching, the
/// preference autosave, the kept frame and its partial redraws, the game's own components): once the start-up is
/// over, its frames allocate nothing on the main thread. The main menu's idle bounce redraws a part of the window
/// every few frames, so the partial redraw is measured too. Counting allocated bytes is exact, not a timing.
/// </summary>
public sealed class FrameAllocationTests
{
    [SkippableTheory]
    // The menu's start-up ends with the remote loads failing against an address nobody listens on and the ads of the
    // demo network arriving, each written to the test build's error log and saved a second later: 300 frames cover it.
    [InlineData(300, "--studio", "http://127.0.0.1:9/", "--seed", "1")]
    [InlineData(120, "--gallery")]
    public void Steady_frames_allocate_nothing(int warmUpFrames, params string[] page)
    {
        var figures = Measure(warmUpFrames, page, [.. page, "--frames", (warmUpFrames + 300).ToString(CultureInfo.InvariantCulture), "--size", "540x960"]);
        // The launch screen before the scene is one more presented frame.
        Assert.Equal(301, figures["steady_frames"]);
        Assert.Equal(0, figures["steady_bytes"]);
    }

    [SkippableFact]
    public void Steady_frames_allocate_nothing_with_a_pad_plugged_in_and_the_focus_ring_on_the_menu()
    {
        // A script is the window's only input: it plugs a pad in and shows the ring, and its frames end the run.
        string script = Path.Combine(Path.GetTempPath(), $"mathdrop-frames-pad-{Guid.NewGuid():N}.txt");
        File.WriteAllText(script, "pad 1 plug\nwait 1.5\npad 1 Down\nframes 700\n");
        try
        {
            var figures = Measure(300, [], ["--studio", "http://127.0.0.1:9/", "--seed", "1", "--script", script, "--size", "540x960"]);
            Assert.InRange(figures["steady_frames"], 300, 1000);
            Assert.Equal(0, figures["steady_bytes"]);
        }
        finally
        {
            File.Delete(script);
        }
    }

    private static Dictionary<string, double> Measure(int warmUpFrames, string[] page, string[] arguments)
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        string stats = Path.Combine(Path.GetTempPath(), $"mathdrop-frames-{Guid.NewGuid():N}.txt");
        string data = Path.Combine(Path.GetTempPath(), $"mathdrop-frames-data-{Guid.NewGuid():N}");
        var environment = new Dictionary<string, string?>
        {
            ["MATHDROP_FRAME_STATS"] = stats,
            ["MATHDROP_FRAME_STATS_WARMUP"] = warmUpFrames.ToString(CultureInfo.InvariantCulture),
            ["XDG_DATA_HOME"] = Directory.CreateDirectory(data).FullName,
        };
        // The menu's start-up events come on the wall clock (ads, remote loads): its warm-up frames must take real time to cover them.
        if (page.Length == 0 || page[0] != "--gallery") environment.Add(DesktopProgram.RealTime.Key, DesktopProgram.RealTime.Value);
        try
        {
            var (exit, errors) = DesktopProgram.Run(TimeSpan.FromSeconds(120), environment, arguments);

            Assert.True(exit == 0, errors);
            return File.ReadAllText(stats).Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Select(static pair => pair.Split('='))
                .ToDictionary(static kv => kv[0], static kv => double.Parse(kv[1], CultureInfo.InvariantCulture));
        }
        finally
        {
            File.Delete(stats);
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
