using System.Globalization;
using System.Net.Sockets;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// Whether a window can be opened at all. On Linux the windowing library crashes the process when the display is
/// missing or does not answer, so the host asks first: a Wayland session is trusted; for X the probe connects to the
/// display's socket itself and waits for the server's first answer to a connection request. It does not use Xlib,
/// whose connection made before the windowing library starts would upset that library's own.
/// </summary>
internal static class DisplayProbe
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(3);

    /// <summary>False when there is certainly no display to open a window on.</summary>
    public static bool Answers()
    {
        if (!OperatingSystem.IsLinux()) return true;
        // The window is drawn through X11: a Wayland desktop offers it through XWayland, which sets DISPLAY; a Wayland
        // display alone has nothing the windowing library can open, and it would crash trying.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return false;
        return XServerAnswers(display);
    }

    /// <summary>Whether the X server named by <paramref name="display"/> ("host:N.S", ":N", "unix:N") answers a connection request.</summary>
    internal static bool XServerAnswers(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (!int.TryParse(dot < 0 ? rest : rest[..dot], NumberStyles.None, CultureInfo.InvariantCulture, out int number)) return false;

        // A display we cannot read (a forwarded or unusual one) is left to the windowing library.
        if (host.StartsWith('/')) return true;
        if (host.Length == 0 || host == "unix")
        {
            string path = "/tmp/.X11-unix/X" + number.ToString(CultureInfo.InvariantCulture);
            return TryHandshake(AddressFamily.Unix, new UnixDomainSocketEndPoint(path))
                || TryHandshake(AddressFamily.Unix, new UnixDomainSocketEndPoint("\0" + path));
        }

        try
        {
            using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
            return Handshake(socket, () => socket.ConnectAsync(host, 6000 + number));
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>Whether an X server at the local socket <paramref name="endPoint"/> answers a connection request; returns once the server has closed the connection again (or after the wait).</summary>
    internal static bool TryHandshake(AddressFamily family, System.Net.EndPoint endPoint)
    {
        try
        {
            // A local socket connects at once or not at all, so it is connected in place, not handed to the runtime's
            // socket event thread: the probe is over when it returns.
            using var socket = new Socket(family, SocketType.Stream, ProtocolType.Unspecified);
            return Handshake(socket, () =>
            {
                socket.Connect(endPoint);
                return Task.CompletedTask;
            });
        }
        catch (SocketException)
        {
            return false;
        }
    }

    // The connection setup request (little-endian, protocol 11.0, no authorisation); any first byte back is an answer.
    private static bool Handshake(Socket socket, Func<Task> connect)
    {
        try
        {
            if (!connect().Wait(Wait)) return false;
        }
        catch (AggregateException)
        {
            return false;
        }

        byte[] request = [(byte)'l', 0, 11, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        socket.Send(request);
        socket.ReceiveTimeout = (int)Wait.TotalMilliseconds;
        var answer = new byte[4096];
        if (socket.Receive(answer, 0, 1, SocketFlags.None) != 1) return false;

        // Leave only once the server has let this connection go. The windowing library connects right after; a natively
        // compiled program gets there within microseconds, and the server then refused that connection now and then
        // while it was still answering this one (the library takes the refusal down with the process).
        try
        {
            socket.Shutdown(SocketShutdown.Send);
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (waited.Elapsed < Wait && socket.Receive(answer) > 0)
            {
            }
        }
        catch (SocketException)
        {
            // It answered; how it hangs up does not matter.
        }

        return true;
    }
}
