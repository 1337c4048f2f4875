/*
 * Turns each .txt script in the source tree's Scripts folder into one case of two theories, one
 * headless and one windowed. Both go through Run, which starts the desktop program as a child
 * process and hands back its exit code and error text. Exit code 0 alone decides a pass; the error
 * text only fills the failure message. xUnit builds a new instance per case, so each run gets its
 * own data folder, which Dispose deletes.
 */
using System.Runtime.CompilerServices;

namespace MathDrop.EndToEnd;

/// <summary>
/// Every scenario under Scripts/ runs to its end with every expectation met, headless and in the window. A scenario
/// names the program arguments it needs on a comment line "# args: ...".
/// </summary>
public sealed class FlowScriptTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "mathdrop-flow-" + Guid.NewGuid().ToString("N"));

    public FlowScriptTests() => Directory.CreateDirectory(dir);

    public static TheoryData<string> Names
    {
        get
        {
            var names = new TheoryData<string>();
            foreach (string file in Directory.GetFiles(ScriptFolder(), "*.txt").Order(StringComparer.Ordinal)) names.Add(Path.GetFileName(file));
            return names;
        }
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_scenario_passes_headless(string name)
    {
        var (exit, errors) = Run(name, "--headless");
        Assert.True(exit == 0, $"exit {exit}: {errors}");
    }

    [SkippableTheory]
    [MemberData(nameof(Names))]
    public void A_scenario_passes_in_the_window(string name)
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        var (exit, errors) = Run(name, "--size", "540x960");
        Assert.True(exit == 0, $"exit {exit}: {errors}");
    }

    private (int Exit, string Errors) Run(string name, params string[] host)
    {
        string file = Path.Combine(ScriptFolder(), name);
        // Only the first matching line counts. "# args: --seed 1" yields "--seed" and "1"; the
        // split knows no quoting, so an argument cannot contain a space.
        string? args = File.ReadLines(file).Select(static l => l.Trim()).FirstOrDefault(static l => l.StartsWith("# args:", StringComparison.Ordinal));
        string[] given = args is null ? [] : args["# args:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return DesktopProgram.Run(TimeSpan.FromSeconds(90), [.. given, "--script", file, "--data-dir", dir, .. host]);
    }

    /// <summary>
    /// The compiler fills in the path of this source file when the argument is omitted, so the
    /// folder is found only where the sources still lie at their build path.
    /// </summary>
    private static string ScriptFolder([CallerFilePath] string source = "") => Path.Combine(Path.GetDirectoryName(source)!, "Scripts");
}
