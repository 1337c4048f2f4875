using System.Diagnostics;
using MathDrop.TestSupport;

namespace MathDrop.EndToEnd;

/// <summary>
/// Runs the real desktop program in a window on the current display: the one built beside the tests, or the
/// executable that the environment variable MATHDROP_E2E_PROGRAM names (a published native build, for example).
/// The window runs in its fixed-step mode (every frame one 60th of a second of game time, drawn as fast as it can be)
/// unless the run's environment gives <see cref="RealTime"/>: the same frames as in real time, in a fraction of it.
/// </summary>
internal static class DesktopProgram
{
    // The runs open windows one after another, each the X server's only client: a server that resets when its last
    // client leaves would refuse a window opened in that moment.
    static DesktopProgram() => DisplayKeeper.Hold();

    /// <summary>The published executable to run instead of the build beside the tests, or null.</summary>
    public static string? Published => Environment.GetEnvironmentVariable("MATHDROP_E2E_PROGRAM") is { Length: > 0 } path ? Path.GetFullPath(path) : null;

    /// <summary>The environment entry that keeps a run on the wall clock, as a player's window runs.</summary>
    public static KeyValuePair<string, string?> RealTime { get; } = new(FixedStepVariable, null);

    private const string FixedStepVariable = "MATHDROP_FIXED_STEP";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs the program with <paramref name="arguments"/>; returns its exit code and what it wrote to standard error.</summary>
    public static (int ExitCode, string Errors) Run(TimeSpan timeout, params string[] arguments) =>
        Run(timeout, new Dictionary<string, string?>(), arguments);

    /// <summary>As <see cref="Run(TimeSpan, string[])"/>, with the program's data (preferences) under <paramref name="dataHome"/> instead of the test run's shared folder.</summary>
    public static (int ExitCode, string Errors) RunIn(string? dataHome, TimeSpan timeout, params string[] arguments) =>
        Run(timeout, dataHome is null ? new Dictionary<string, string?>() : new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Directory.CreateDirectory(dataHome).FullName }, arguments);

    /// <summary>Runs the program with <paramref name="environment"/> set (a null value removes the variable).</summary>
    public static (int ExitCode, string Errors) Run(TimeSpan timeout, IReadOnlyDictionary<string, string?> environment, params string[] arguments)
    {
        using var process = Start(environment, arguments);
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }

        return (process.ExitCode, errors.Result);
    }

    /// <summary>Starts the program; the caller reads its output and waits for it.</summary>
    public static Process Start(IReadOnlyDictionary<string, string?> environment, params string[] arguments) => Start(environment, ignoringInterrupt: false, arguments);

    /// <summary>
    /// As <see cref="Start(IReadOnlyDictionary{string, string?}, string[])"/>; with <paramref name="ignoringInterrupt"/> the
    /// program inherits SIGINT ignored, as one started in the background by a script or under nohup does.
    /// </summary>
    public static Process Start(IReadOnlyDictionary<string, string?> environment, bool ignoringInterrupt, params string[] arguments)
    {
        var start = new ProcessStartInfo(ignoringInterrupt ? "/bin/sh" : Published ?? "dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (ignoringInterrupt)
        {
            // The shell ignores SIGINT and becomes the program, which keeps the disposition (and the process id).
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add("trap '' INT; exec \"$@\"");
            start.ArgumentList.Add("sh");
            start.ArgumentList.Add(Published ?? "dotnet");
        }

        if (Published is null) start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MathDrop.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        // Keep the run's preferences out of the user's own data folder.
        // The folder must exist: for a missing one the system reports no data folder and the program falls back to one beside itself.
        start.Environment["XDG_DATA_HOME"] = Directory.CreateDirectory(DataHome).FullName;
        start.Environment[FixedStepVariable] = "1";
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        return Process.Start(start)!;
    }

    /// <summary>
    /// Reads the program's standard output until the window says its input counts (its ready line); fails with what
    /// it wrote when it ends first or says nothing within <paramref name="timeout"/>. The rest of the output is drained.
    /// </summary>
    public static void WaitForReady(Process program, TimeSpan timeout)
    {
        var lines = new List<string>();
        var reading = Task.Run(() =>
        {
            while (program.StandardOutput.ReadLine() is { } line)
            {
                lines.Add(line);
                if (line == ReadyLine) return true;
            }

            return false;
        });
        bool ready = reading.Wait(timeout) && reading.Result;
        if (ready) _ = program.StandardOutput.ReadToEndAsync();
        Assert.True(ready, reading.IsCompleted ? $"the program ended before it was ready: {string.Join('\n', lines)}" : $"not ready within {timeout.TotalSeconds} s");
    }

    /// <summary>Sends <paramref name="signal"/> to the program, as the system's kill command does.</summary>
    public static void Signal(Process program, int signal)
    {
        using var kill = Process.Start("kill", ["-" + signal.ToString(System.Globalization.CultureInfo.InvariantCulture), program.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    // The line the window writes once its input counts.
    private const string ReadyLine = "ready for input";

    /// <summary>The XDG data folder the runs use instead of the user's own.</summary>
    public static string DataHome { get; } = Path.Combine(Path.GetTempPath(), "mathdrop-e2e-" + Environment.ProcessId);
}
