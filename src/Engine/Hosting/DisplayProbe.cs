using System.Runtime.InteropServices;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// Whether a window can be opened at all. On Linux the windowing library crashes the process when the display is
/// missing or does not answer, so the host asks first: a Wayland session is trusted, an X display must accept a
/// connection. Other systems always have a desktop.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>False when there is certainly no display to open a window on.</summary>
    public static bool Answers()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0) return false;
            _ = XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library the windowing library cannot use X either; let it try and report.
            return true;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
