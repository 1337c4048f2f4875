using System.Diagnostics;
using System.Globalization;
using MathDrop.Engine.Hosting;
using MathDrop.Game.Screens;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Desktop;

/// <summary>
/// For the start-up benchmark (environment variable MATHDROP_STARTUP_PROBE=1): writes to standard output, in
/// milliseconds since the process started, when the main menu was first drawn and when it first took clicks (its
/// opening animation over), then quits; at the end, the peak working set. Nothing of this runs otherwise.
/// </summary>
internal static class StartupProbe
{
    public static bool Enabled => Environment.GetEnvironmentVariable("MATHDROP_STARTUP_PROBE") == "1";

    public static void Attach(DesktopHost host)
    {
        bool drawn = false;
        host.FrameDrawn += () =>
        {
            if (host.QuitRequested || WindowManager.inst.topWindow is not MainPanel menu) return;
            if (!drawn)
            {
                drawn = true;
                Write("first-menu-frame-ms", SinceStart());
            }

            if (menu.topMask is { ActiveInHierarchy: true }) return;
            Write("first-interactive-frame-ms", SinceStart());
            host.RequestQuit();
        };
    }

    /// <summary>Writes the process's peak working set; call as the run ends.</summary>
    public static void WritePeak()
    {
        using var self = Process.GetCurrentProcess();
        Write("peak-working-set-mib", self.PeakWorkingSet64 / (1024.0 * 1024.0));
        Write("managed-committed-mib", GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0));
    }

    private static double SinceStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    private static void Write(string name, double value) => Console.Out.WriteLine(name + "=" + value.ToString("0.0", CultureInfo.InvariantCulture));
}
