using System.Diagnostics;

namespace MathDrop.EndToEnd;

/// <summary>What a person does quickly in the real window reaches the game: here a tap whose press and release fall within one frame.</summary>
public sealed class QuickInputTests
{
    [SkippableFact]
    public void A_quick_click_on_the_sound_switch_turns_it_off_and_the_setting_is_saved()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        Skip.IfNot(File.Exists("/usr/bin/xdotool"), "needs xdotool");
        string data = Path.Combine(Path.GetTempPath(), $"mathdrop-quick-{Guid.NewGuid():N}");
        try
        {
            using var program = DesktopProgram.Start(new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data }, "--gallery", "services", "--size", "540x960", "--frames", "720");
            var errors = program.StandardError.ReadToEndAsync();
            _ = program.StandardOutput.ReadToEndAsync();

            // The switch sits at (70, 608) of the 540 x 960 page; xdotool's click presses and releases at once.
            Xdotool("search", "--sync", "--onlyvisible", "--name", "^MathDrop$", "sleep", "1", "mousemove", "--window", "%1", "70", "608", "click", "1");
            Assert.True(program.WaitForExit(TimeSpan.FromSeconds(60)), "still running");

            string prefs = File.ReadAllText(Path.Combine(data, "MathDrop", "preferences.json"));
            Assert.True(prefs.Contains("\"MathDrop_IsOpenSe\": 0", StringComparison.Ordinal), prefs + errors.Result);
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }

    private static void Xdotool(params string[] arguments)
    {
        using var xdotool = Process.Start("/usr/bin/xdotool", arguments);
        Assert.True(xdotool.WaitForExit(TimeSpan.FromSeconds(30)), "xdotool did not finish");
    }
}
