using System.Runtime.InteropServices;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// A program started in the background by a script (<c>prog &amp;</c>) or under <c>nohup</c> inherits SIGINT ignored, and the
/// .NET runtime leaves an ignored SIGINT ignored: a handler registered for it never runs. The window takes SIGINT as a
/// request to close whatever it inherited, so an ignored SIGINT gets its default disposition back before the handlers
/// are registered. A SIGINT that is not ignored is left as it is: it may already carry the runtime's own handler.
/// </summary>
internal static partial class InheritedSignals
{
    private const int SigInt = 2;
    private static readonly nint Default = 0;
    private static readonly nint Ignore = 1;

    /// <summary>Gives an ignored SIGINT its default disposition again on Linux and macOS; does nothing elsewhere. Call before registering a handler for it.</summary>
    public static void TakeInterrupt()
    {
        try
        {
            // The handler is the first member of the C library's struct sigaction on both systems; the buffer is larger than either.
            var current = new byte[256];
            if (OperatingSystem.IsLinux())
            {
                if (LinuxSigaction(SigInt, 0, current) == 0 && BitConverter.ToInt64(current) == Ignore) LinuxSignal(SigInt, Default);
            }
            else if (OperatingSystem.IsMacOS())
            {
                if (MacSigaction(SigInt, 0, current) == 0 && BitConverter.ToInt64(current) == Ignore) MacSignal(SigInt, Default);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library under another name: SIGINT stays as inherited.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "sigaction")]
    private static partial int LinuxSigaction(int signal, nint action, [Out] byte[] old);

    [LibraryImport("libc.so.6", EntryPoint = "signal")]
    private static partial nint LinuxSignal(int signal, nint handler);

    [LibraryImport("/usr/lib/libSystem.B.dylib", EntryPoint = "sigaction")]
    private static partial int MacSigaction(int signal, nint action, [Out] byte[] old);

    [LibraryImport("/usr/lib/libSystem.B.dylib", EntryPoint = "signal")]
    private static partial nint MacSignal(int signal, nint handler);
}
