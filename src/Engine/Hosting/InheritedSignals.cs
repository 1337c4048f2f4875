using System.Runtime.InteropServices;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// A program started in the background by a script (<c>prog &amp;</c>) or under <c>nohup</c> inherits SIGINT ignored, and the
/// .NET runtime leaves an ignored SIGINT ignored: a handler registered for it never runs. The window takes SIGINT as a
/// request to close whatever it inherited, so the default disposition is put back before the handlers are registered.
/// </summary>
internal static partial class InheritedSignals
{
    private const int SigInt = 2;
    private static readonly nint Default = 0;

    /// <summary>Gives SIGINT its default disposition again on Linux and macOS; does nothing elsewhere. Call before registering a handler for it.</summary>
    public static void TakeInterrupt()
    {
        try
        {
            if (OperatingSystem.IsLinux()) LinuxSignal(SigInt, Default);
            else if (OperatingSystem.IsMacOS()) MacSignal(SigInt, Default);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library under another name: SIGINT stays as inherited.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "signal")]
    private static partial nint LinuxSignal(int signal, nint handler);

    [LibraryImport("/usr/lib/libSystem.B.dylib", EntryPoint = "signal")]
    private static partial nint MacSignal(int signal, nint handler);
}
