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
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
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

    private static bool TryHandshake(AddressFamily family, System.Net.EndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(family, SocketType.Stream, ProtocolType.Unspecified);
            return Handshake(socket, () => socket.ConnectAsync(endPoint));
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
        var answer = new byte[1];
        return socket.Receive(answer) == 1;
    }
}
