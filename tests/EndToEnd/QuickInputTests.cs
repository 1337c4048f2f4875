using System.Diagnostics;

namespace MathDrop.EndToEnd;

/// <summary>What a person does quickly in the real window reaches the game: here a tap whose press and release fall within one frame.</summary>
public sealed class QuickInputTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void A_quick_click_on_the_sound_switch_turns_it_off_and_the_setting_is_saved()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "needs xdotool");
        string data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"mathdrop-quick-{Guid.NewGuid():N}")).FullName;
        string prefs = Path.Combine(data, "MathDrop", "preferences.json");
        // On the wall clock, as a person's window runs: a frame lasts long enough for the press and release to share it.
        using var program = DesktopProgram.Start(new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data, [DesktopProgram.RealTime.Key] = DesktopProgram.RealTime.Value }, "--gallery", "services", "--size", "540x960");
        var errors = program.StandardError.ReadToEndAsync();
        try
        {
            DesktopProgram.WaitForReady(program, Patience);

            // The switch sits at (70, 608) of the 540 x 960 page; xdotool's click presses and releases at once.
            Xdotool("search", "--sync", "--onlyvisible", "--name", "^MathDrop$", "mousemove", "--window", "%1", "70", "608", "click", "1");
            // The change is saved about a second after it is made.
            bool saved = SpinWait.SpinUntil(() => Saved(prefs), Patience);
            DesktopProgram.Signal(program, 15);
            Assert.True(program.WaitForExit(Patience), "still running after SIGTERM");
            Assert.True(saved, (File.Exists(prefs) ? File.ReadAllText(prefs) : "no preference file") + errors.Result);
            Assert.True(program.ExitCode == 0, $"exit {program.ExitCode}: {errors.Result}");
        }
        finally
        {
            if (!program.HasExited) program.Kill(entireProcessTree: true);
            Directory.Delete(data, recursive: true);
        }
    }

    private static bool Saved(string prefs)
    {
        try
        {
            return File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"MathDrop_IsOpenSe\": 0", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            // Caught between the save's steps; the next look sees it whole.
            return false;
        }
    }

    private static void Xdotool(params string[] arguments)
    {
        using var xdotool = Process.Start("/usr/bin/xdotool", arguments);
        Assert.True(xdotool.WaitForExit(TimeSpan.FromSeconds(30)), "xdotool did not finish");
    }
}
