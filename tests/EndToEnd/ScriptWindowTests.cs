/*
 * Writes an automation script to a file, runs the program on the gallery page with it, and judges
 * the run by exit code, error text and any pictures left behind. The windowed cases come from
 * ScriptCases, while the headless test carries its own script with an expectation that must fail.
 * Both go through Run, which keeps the script and the program's data in one temporary folder.
 */
using System.Text.RegularExpressions;
using MathDrop.TestSupport;
using SkiaSharp;

namespace MathDrop.EndToEnd;

/// <summary>Automation scripts run by the real program over the widget gallery page, in the window and headless.</summary>
public sealed class ScriptWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder, made in the
    /// constructor and removed with its contents by Dispose.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "mathdrop-script-" + Guid.NewGuid().ToString("N"));

    public ScriptWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableTheory]
    [MemberData(nameof(ScriptCases.Names), MemberType = typeof(ScriptCases))]
    public void Each_kind_of_script_command_runs_in_the_window(string name)
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        var c = ScriptCases.Get(name);
        // Only the "shot" case writes pictures; its bare file names become full paths so that they
        // land in the test's folder and can be decoded below.
        string script = name == "shot" ? c.Script.Replace("first.png", Path.Combine(dir, "first.png"), StringComparison.Ordinal).Replace("second.png", Path.Combine(dir, "second.png"), StringComparison.Ordinal) : c.Script;

        var (exit, errors) = Run(script, "--size", "540x960");

        Assert.True(c.Exit == exit, $"exit {exit}: {errors}");
        if (c.Errors.Length > 0) Assert.Matches(new Regex(c.Errors), errors);
        if (name != "shot") return;
        foreach (string shot in new[] { "first.png", "second.png" })
        {
            using var bitmap = SKBitmap.Decode(Path.Combine(dir, shot));
            // The pattern also fails on null, which is what Decode returns for a file it cannot
            // read.
            Assert.True(bitmap is { Width: 540, Height: 960 }, $"{shot} is not a 540 x 960 picture");
        }
    }

    [Fact]
    public void The_program_runs_a_script_headless_without_a_display()
    {
        // One click is made but two are expected, so the third line must fail; the message checked
        // below names that line, the wanted text and the text seen.
        var (exit, errors) = Run("click \"Gallery Canvas/Gallery/Scroll/Viewport/Content/Buttons/Row/Ok\"\nlang JPN\nexpect-text \"Gallery Canvas/Gallery/Scroll/Viewport/Content/Buttons/Status\" Clicked \"OK\" (2 clicks)", "--headless");

        Assert.Equal(1, exit);
        Assert.Contains("case.txt:3: expected text \"Clicked \"OK\" (2 clicks)\" at Gallery Canvas/Gallery/Scroll/Viewport/Content/Buttons/Status, saw \"Clicked \"OK\" (1 click)\"", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
    }

    private (int Exit, string Errors) Run(string script, params string[] more)
    {
        string file = Path.Combine(dir, "case.txt");
        File.WriteAllText(file, script);
        return DesktopProgram.Run(TimeSpan.FromSeconds(60), ["--gallery", "--script", file, "--data-dir", dir, .. more]);
    }
}
