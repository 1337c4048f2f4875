using System.Runtime.InteropServices;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// Keeps the desktop's screen saver and display sleep away while inhibited. On Linux (X11) it suspends the X
/// screen saver through the MIT-SCREEN-SAVER extension on a display connection of its own, which ends the suspension
/// when released, and asks the desktop's screen-saver service over the session bus as well; on Windows it tells the system that the display is required. Elsewhere, or without a display that
/// offers the extension, it logs one warning and does nothing. Main thread only.
/// </summary>
internal sealed partial class ScreenSaverInhibitor : IDisposable
{
    private const uint EsContinuous = 0x80000000;
    private const uint EsDisplayRequired = 0x00000002;

    private readonly DBusScreenSaver bus = new(Path.GetFileNameWithoutExtension(Environment.ProcessPath) ?? "MathDrop");
    private nint display;
    private bool warned;

    /// <summary>Whether the screen saver is held off now.</summary>
    public bool IsInhibited { get; private set; }

    /// <summary>Holds the screen saver off (<paramref name="inhibit"/> true) or lets it run again.</summary>
    public void Set(bool inhibit)
    {
        if (inhibit == IsInhibited) return;
        bool done;
        try
        {
            done = inhibit ? Inhibit() : Release();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            done = false;
        }

        if (done)
        {
            IsInhibited = inhibit;
            return;
        }

        if (!inhibit)
        {
            IsInhibited = false;
            return;
        }

        if (warned) return;
        warned = true;
        Services.Log.Warning("The screen saver cannot be held off on this desktop; it may start during a round");
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Set(false);
        bus.Dispose();
    }

    private bool Inhibit()
    {
        if (OperatingSystem.IsWindows()) return SetThreadExecutionState(EsContinuous | EsDisplayRequired) != 0;
        if (!OperatingSystem.IsLinux()) return false;
        // Both ways at once: the X server blanks for some desktops, the desktop itself (over the session bus) for others.
        bool asked = DBusScreenSaver.Available;
        bus.Inhibit();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return asked;
        display = XOpenDisplay(0);
        if (display == 0) return false;

        // Asking for the extension first: a request to a server without it would be an X error, which ends the process.
        if (XScreenSaverQueryExtension(display, out _, out _) != 0)
        {
            XScreenSaverSuspend(display, 1);
            XFlush(display);
            return true;
        }

        XCloseDisplay(display);
        display = 0;
        return asked;
    }

    private bool Release()
    {
        if (OperatingSystem.IsWindows()) return SetThreadExecutionState(EsContinuous) != 0;
        bus.Release();
        if (display == 0) return true;
        XScreenSaverSuspend(display, 0);
        XCloseDisplay(display);
        display = 0;
        return true;
    }

    [LibraryImport("kernel32")]
    private static partial uint SetThreadExecutionState(uint flags);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libXss.so.1")]
    private static partial int XScreenSaverQueryExtension(nint display, out int eventBase, out int errorBase);

    [LibraryImport("libXss.so.1")]
    private static partial void XScreenSaverSuspend(nint display, int suspend);
}
