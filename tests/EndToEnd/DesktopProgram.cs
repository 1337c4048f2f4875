using System.Diagnostics;

namespace MathDrop.EndToEnd;

/// <summary>Runs the real desktop program (built beside the tests) in a window on the current display.</summary>
internal static class DesktopProgram
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs the program with <paramref name="arguments"/>; returns its exit code and what it wrote to standard error.</summary>
    public static (int ExitCode, string Errors) Run(TimeSpan timeout, params string[] arguments) => RunIn(null, timeout, arguments);

    /// <summary>As <see cref="Run"/>, with the program's data (preferences) under <paramref name="dataHome"/> instead of the test run's shared folder.</summary>
    public static (int ExitCode, string Errors) RunIn(string? dataHome, TimeSpan timeout, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "MathDrop.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        // Keep the run's preferences out of the user's own data folder.
        // The folder must exist: for a missing one the system reports no data folder and the program falls back to one beside itself.
        start.Environment["XDG_DATA_HOME"] = Directory.CreateDirectory(dataHome ?? Path.Combine(Path.GetTempPath(), "mathdrop-e2e-" + Environment.ProcessId)).FullName;

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }

        return (process.ExitCode, errors.Result);
    }
}
