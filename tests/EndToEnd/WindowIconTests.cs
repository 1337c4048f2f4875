/*
 * Starts the real program in a small window, finds that window by its title with xdotool and reads
 * its icon property with xprop. Both tools run through one helper that returns what they print.
 * The program keeps running until the finally block signals it, so its exit code is checked only
 * after that block.
 */
using System.Diagnostics;

namespace MathDrop.EndToEnd;

/// <summary>The window carries the application's icon, which the desktop shows on its title bar and task switcher.</summary>
public sealed class WindowIconTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void The_window_has_the_application_icon()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        Skip.IfNot(File.Exists("/usr/bin/xdotool") && File.Exists("/usr/bin/xprop"), "needs xdotool and xprop");
        using var program = DesktopProgram.Start(new Dictionary<string, string?>(), "--size", "180x320");
        // Read in the background from the start, because a program writing to a full, unread pipe
        // would block.
        var errors = program.StandardError.ReadToEndAsync();
        try
        {
            DesktopProgram.WaitForReady(program, Patience);
            // With --sync, xdotool waits for a matching window to appear. It prints one id per
            // line, and the first is used.
            string window = Run("/usr/bin/xdotool", "search", "--sync", "--onlyvisible", "--name", "^MathDrop$").Split('\n')[0].Trim();
            // The property's first two numbers are the largest picture's width and height.
            string icon = Run("/usr/bin/xprop", "-id", window, "-f", "_NET_WM_ICON", "32c", " = $0, $1\n", "_NET_WM_ICON");

            Assert.Contains("_NET_WM_ICON(CARDINAL) = 256, 256", icon, StringComparison.Ordinal);
        }
        finally
        {
            DesktopProgram.Signal(program, 15);
            // Killing is the fallback after a minute without an exit; a killed program would fail
            // the exit code check below.
            if (!program.WaitForExit(Patience)) program.Kill(entireProcessTree: true);
        }

        Assert.True(program.ExitCode == 0, $"exit {program.ExitCode}: {errors.Result}");
    }

    private static string Run(string file, params string[] arguments)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Output is read to its end before the wait, or a tool filling the pipe could never exit.
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(Patience), $"{file} did not finish");
        return output;
    }
}
