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
    private const int XITouchBegin = 18;
    private const int XITouchUpdate = 19;
    private const int XITouchEnd = 20;

    /// <summary>Touch points followed at once; more fingers than this are not seen.</summary>
    public const int MaxTouches = 10;

    private readonly Touch[] touches = new Touch[MaxTouches];
    private nint pidAtom;
    private static bool selectFailed;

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

    /// <summary>Whether touch points reach this reader (<see cref="WatchTouches"/> succeeded).</summary>
    public bool TouchesWatched { get; private set; }

    /// <summary>
    /// Asks the X server for the touch events on this process's window (the one whose _NET_WM_PID is ours), so every
    /// finger is a point of its own (without it a touch screen reaches the window as the one pointer it emulates).
    /// Only one client may take a window's touches: when another has them, the window is not found, or the server has
    /// no touch support, this returns false and nothing changes. Call it once the window is mapped.
    /// </summary>
    public bool WatchTouches()
    {
        nint window = FindOwnWindow(XDefaultRootWindow(display), 0);
        if (window == 0) return false;

        // Bits 18 to 20 of the mask: touch begin, update and end.
        byte* mask = stackalloc byte[4];
        mask[0] = 0;
        mask[1] = 0;
        mask[2] = (1 << 2) | (1 << 3) | (1 << 4);
        mask[3] = 0;
        var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };

        // A refusal comes back as an X error, which would end the process through the default handler: it is
        // caught here for the one request, and the previous handler comes back.
        selectFailed = false;
        var previous = XSetErrorHandler(&IgnoreError);
        _ = XISelectEvents(display, window, &eventMask, 1);
        _ = XSync(display, 0);
        _ = XSetErrorHandler(previous);
        TouchesWatched = !selectFailed;
        return TouchesWatched;
    }

    /// <summary>Touch slot <paramref name="slot"/> (0 to <see cref="MaxTouches"/> − 1) as of the last <see cref="Drain"/>.</summary>
    public Touch GetTouch(int slot) => touches[slot];

    /// <summary>Forgets the touches that ended, and the went-down marks, before the next frame's events.</summary>
    public void NextFrame()
    {
        for (int i = 0; i < touches.Length; i++)
        {
            ref var t = ref touches[i];
            if (!t.Live) continue;
            if (t.Ended) t = default;
            else t.Began = false;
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
                if (raw->EvType is XITouchBegin or XITouchUpdate or XITouchEnd)
                {
                    OnTouch((XIDeviceEvent*)cookie->Data);
                }
                else if (count)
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

    // The windowing library does not hand out its X window, so it is found the way a window manager finds a client's:
    // by the process id the library stores on it, at most three levels below the root (root, frame, client).
    private nint FindOwnWindow(nint window, int depth)
    {
        if (HasOwnPid(window)) return window;
        if (depth >= 3 || XQueryTree(display, window, out _, out _, out nint* children, out uint count) == 0) return 0;
        nint found = 0;
        for (uint i = 0; i < count && found == 0; i++) found = FindOwnWindow(children[i], depth + 1);
        if (children is not null) _ = XFree(children);
        return found;
    }

    private bool HasOwnPid(nint window)
    {
        pidAtom = pidAtom != 0 ? pidAtom : XInternAtom(display, "_NET_WM_PID", 0);
        const nint Cardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, Cardinal, out _, out int format, out nuint items, out _, out byte* value) != 0) return false;
        bool ours = value is not null && format == 32 && items == 1 && *(long*)value == Environment.ProcessId;
        if (value is not null) _ = XFree(value);
        return ours;
    }

    [UnmanagedCallersOnly]
    private static int IgnoreError(nint display, nint error)
    {
        selectFailed = true;
        return 0;
    }

    private void OnTouch(XIDeviceEvent* e)
    {
        int slot = -1;
        for (int i = 0; i < touches.Length && slot < 0; i++)
        {
            if (touches[i].Live && touches[i].Sequence == e->Detail) slot = i;
        }

        if (slot < 0)
        {
            if (e->EvType != XITouchBegin) return;
            for (int i = 0; i < touches.Length && slot < 0; i++)
            {
                if (!touches[i].Live) slot = i;
            }

            if (slot < 0) return;
            touches[slot] = new Touch { Live = true, Sequence = e->Detail, Began = true };
        }

        ref var t = ref touches[slot];
        t.X = (float)e->EventX;
        t.Y = (float)e->EventY;
        if (e->EvType == XITouchEnd) t.Ended = true;
    }

    /// <summary>One finger on the window: where it is in window pixels, whether it began or ended since the last frame.</summary>
    public struct Touch
    {
        /// <summary>Whether the slot holds a finger (one that ended this frame included).</summary>
        public bool Live;

        /// <summary>The server's number for this touch.</summary>
        public int Sequence;

        /// <summary>Where it is, from the window's top-left corner.</summary>
        public float X;

        /// <summary>Where it is, from the window's top-left corner.</summary>
        public float Y;

        /// <summary>Whether it began since the last frame.</summary>
        public bool Began;

        /// <summary>Whether it ended since the last frame.</summary>
        public bool Ended;
    }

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
    private struct XIDeviceEvent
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
        public nuint Root;
        public nuint Event;
        public nuint Child;
        public double RootX;
        public double RootY;
        public double EventX;
        public double EventY;
        public int Flags;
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
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out byte* value);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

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
