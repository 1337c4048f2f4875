using System.Runtime.InteropServices;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// Counts mouse button presses, releases and wheel notches as the X server sends them, through a connection of our
/// own to the X Input 2 raw events. The windowing library keeps only the button state at the end of each frame, so a
/// press and release within one frame (a tap-to-click, a quick child's tap) and every wheel notch but the last of a
/// frame are lost there; these counts restore them. Raw events are not tied to a window: the caller counts them only
/// while its window has the focus and the pointer. Unavailable (<see cref="TryOpen"/> gives null) without X or XI 2.2.
/// </summary>
internal sealed unsafe partial class X11RawPointer : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;

    private readonly nint display;
    private readonly int opcode;
    private readonly byte[] eventBuffer = new byte[192];

    private X11RawPointer(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>A reader on the X display, or null when there is none or it lacks X Input 2.2.</summary>
    public static X11RawPointer? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            _ = XInitThreads();
            nint display = XOpenDisplay(0);
            if (display == 0) return null;
            int major = 2, minor = 2;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                _ = XCloseDisplay(display);
                return null;
            }

            // Bits 15 and 16 of the mask: raw button press and release.
            byte* mask = stackalloc byte[4];
            mask[0] = 0;
            mask[1] = 1 << 7;
            mask[2] = 1;
            mask[3] = 0;
            var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
            _ = XISelectEvents(display, XDefaultRootWindow(display), &eventMask, 1);
            _ = XFlush(display);
            return new X11RawPointer(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Reads every event waiting; adds left-button presses and releases and wheel notches (up positive) when <paramref name="count"/>.</summary>
    public void Drain(bool count, ref int presses, ref int releases, ref int notches)
    {
        fixed (byte* e = eventBuffer)
        {
            while (XPending(display) > 0)
            {
                _ = XNextEvent(display, e);
                var cookie = (XGenericEventCookie*)e;
                if (cookie->Type != GenericEvent || cookie->Extension != opcode || !XGetEventData(display, cookie)) continue;
                var raw = (XIRawEvent*)cookie->Data;
                if (count)
                {
                    bool press = raw->EvType == XIRawButtonPress;
                    switch (raw->Detail)
                    {
                        case 1 when press: presses++; break;
                        case 1 when raw->EvType == XIRawButtonRelease: releases++; break;
                        case 4 when press: notches++; break;
                        case 5 when press: notches--; break;
                    }
                }

                XFreeEventData(display, cookie);
            }
        }
    }

    /// <inheritdoc />
    public void Dispose() => _ = XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    [LibraryImport(X11)]
    private static partial int XInitThreads();

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, byte* e);

    [LibraryImport(X11)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
