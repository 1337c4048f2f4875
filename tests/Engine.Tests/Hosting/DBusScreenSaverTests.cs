/*
 * Starts a private session bus and a monitor on it, lets DBusScreenSaver make its call, and looks
 * for that call in the monitor's output. The order matters: the daemon must print its address
 * before anything can connect, and the monitor must be listening before Inhibit is called.
 */
using System.Diagnostics;
using MathDrop.Engine.Hosting;
using MathDrop.TestSupport;

namespace MathDrop.Engine.Tests.Hosting;

/// <summary>The screen saver is also held off through the session bus, for desktops that blank the screen themselves.</summary>
[Collection(ProcessWide.Name)]
public sealed class DBusScreenSaverTests
{
    [SkippableFact]
    public void Holding_the_screen_saver_asks_the_desktops_screen_saver_service_over_the_session_bus()
    {
        Skip.IfNot(File.Exists("/usr/bin/dbus-daemon") && File.Exists("/usr/bin/dbus-monitor"), "needs dbus-daemon and dbus-monitor");
        using var daemon = Start("/usr/bin/dbus-daemon", "--session", "--nofork", "--print-address");
        // ReadLine blocks until the daemon has printed its address, which also shows that it is
        // up.
        string address = daemon.StandardOutput.ReadLine()!.Trim();
        using var monitor = Start("/usr/bin/dbus-monitor", "--address", address, "interface='org.freedesktop.ScreenSaver'");
        var seen = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Lines arrive on another thread, hence the concurrent queue; a null line marks the end of
        // the output and is dropped.
        monitor.OutputDataReceived += (_, e) => { if (e.Data is { } line) seen.Enqueue(line); };
        monitor.BeginOutputReadLine();
        try
        {
            // The monitor's first lines are its own name on the bus: from then on it sees every call.
            SpinWait.SpinUntil(() => !seen.IsEmpty, TimeSpan.FromSeconds(5));
            using var bus = new DBusScreenSaver("MathDropTest", address);
            bus.Inhibit();

            Assert.True(
                SpinWait.SpinUntil(() => seen.Any(static l => l.Contains("member=Inhibit", StringComparison.Ordinal) && l.Contains("path=/org/freedesktop/ScreenSaver", StringComparison.Ordinal)), TimeSpan.FromSeconds(10)),
                string.Join('\n', seen));
            Assert.True(SpinWait.SpinUntil(() => seen.Any(static l => l.Contains("\"MathDropTest\"", StringComparison.Ordinal)), TimeSpan.FromSeconds(5)), string.Join('\n', seen));
        }
        finally
        {
            // Disposing a Process only releases the handle, so both children have to be killed
            // here or they would outlive the test.
            monitor.Kill();
            daemon.Kill();
        }
    }

    private static Process Start(string file, params string[] arguments)
    {
        // Output can be redirected only when the shell is not used to start the process.
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string a in arguments) start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }
}
