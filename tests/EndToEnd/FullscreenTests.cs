/*
 * Starts the desktop program four times on one shared data folder and reads its window size
 * through xdotool to see whether full-screen was kept. The order matters: F11 in the first start
 * writes the preference, the second start must find it, the third overrides it with --windowed,
 * and the fourth shows that the override was not saved. Start runs one such session, and Size
 * measures it through Xdotool while the window is still open. A width of 1000 pixels separates the
 * two states, so the display has to be wider than that.
 */
using System.Diagnostics;

namespace MathDrop.EndToEnd;

/// <summary>Full-screen is the player's choice with F11, and the next start keeps it; the command line chooses for one run.</summary>
public sealed class FullscreenTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void F11_is_remembered_for_the_next_start_and_windowed_overrides_it_once()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "needs xdotool");
        string data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"mathdrop-full-{Guid.NewGuid():N}")).FullName;
        try
        {
            var (width, _) = Start(data, [], program =>
            {
                // xdotool runs these as one chain: the search waits for a visible window, %1 is
                // the first one found, and the key is sent only once that window has focus.
                Xdotool("search", "--sync", "--onlyvisible", "--name", "^MathDrop$", "windowfocus", "--sync", "%1", "key", "F11");
                Assert.True(SpinWait.SpinUntil(() => Size().Width > 1000, Patience), "F11 did not go full-screen");
            });
            Assert.True(width > 1000);

            Assert.True(Start(data, [], _ => { }).Width > 1000, "the next start is not full-screen");
            Assert.True(Start(data, ["--windowed"], _ => { }).Width < 1000, "--windowed opened full-screen");
            // No argument here, so the width comes from what is stored; had the --windowed run
            // saved its state, this start would be narrow.
            Assert.True(Start(data, [], _ => { }).Width > 1000, "--windowed changed the remembered choice");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // Starts the program, runs the step, and reads the window's size before closing it through the saving path.
    private static (int Width, int Height) Start(string data, string[] arguments, Action<Process> step)
    {
        using var program = DesktopProgram.Start(new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data, [DesktopProgram.RealTime.Key] = DesktopProgram.RealTime.Value }, arguments);
        // Reading starts at once so that a full error pipe cannot stall the program.
        var errors = program.StandardError.ReadToEndAsync();
        try
        {
            DesktopProgram.WaitForReady(program, Patience);
            step(program);
            // The preference is saved about a second after the change.
            Thread.Sleep(1500);
            return Size();
        }
        finally
        {
            DesktopProgram.Signal(program, 15);
            if (!program.WaitForExit(Patience)) program.Kill(entireProcessTree: true);
            Assert.True(program.ExitCode == 0, $"exit {program.ExitCode}: {errors.Result}");
        }
    }

    private static (int Width, int Height) Size()
    {
        string geometry = Xdotool("search", "--onlyvisible", "--name", "^MathDrop$", "getwindowgeometry", "--shell", "%1");
        // Finds the line for the name and parses what follows the equals sign: "WIDTH=1280" is cut
        // after 6 characters and gives 1280. A missing line throws.
        int Read(string name) => int.Parse(geometry.Split('\n').First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        return (Read("WIDTH"), Read("HEIGHT"));
    }

    private static string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("/usr/bin/xdotool") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in arguments) start.ArgumentList.Add(a);
        using var xdotool = Process.Start(start)!;
        // Drained before the wait, since a child blocked on a full pipe would not exit.
        string output = xdotool.StandardOutput.ReadToEnd();
        Assert.True(xdotool.WaitForExit(TimeSpan.FromSeconds(30)), "xdotool did not finish");
        return output;
    }
}
