using System.Buffers.Binary;
using System.Globalization;
using System.Net.Sockets;
using System.Text;

namespace MathDrop.TestSupport;

/// <summary>
/// Holds one connection to the local X server of <c>DISPLAY</c> for the life of the test process. An X server started
/// without <c>-noreset</c> (as <c>xvfb-run</c> starts Xvfb) resets itself whenever its last client leaves, and a window
/// opened in that moment fails to open: the windowing library then takes the process down or waits for ever. Tests
/// open windows one after another, each the server's only client, so they would meet that moment now and then; with
/// this connection the server always has a client and never resets during the run. The connection authorises itself
/// with the display's cookie from <c>XAUTHORITY</c> (or ~/.Xauthority) and sends nothing after the connection setup.
/// </summary>
public static class DisplayKeeper
{
    private static readonly Lock Gate = new();
    private static Socket? held;
    private static bool tried;

    /// <summary>Connects once per process when <c>DISPLAY</c> names a local display; later calls do nothing. Never throws.</summary>
    public static void Hold()
    {
        lock (Gate)
        {
            if (tried) return;
            tried = true;
            try
            {
                held = Connect(Environment.GetEnvironmentVariable("DISPLAY"));
            }
            catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
            {
                held = null;
            }
        }
    }

    /// <summary>Whether the connection is held (the server accepted it).</summary>
    public static bool Holding => held is not null;

    private static Socket? Connect(string? display)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(display) || !display.StartsWith(':')) return null;
        string rest = display[1..];
        int dot = rest.IndexOf('.');
        string number = dot < 0 ? rest : rest[..dot];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out _)) return null;

        var (name, data) = Cookie(number);
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint("/tmp/.X11-unix/X" + number));
            socket.Send(SetupRequest(name, data));
            socket.ReceiveTimeout = 5000;
            var status = new byte[1];
            // 1: accepted. Anything else (refused, or more authentication asked for) is no client that counts.
            if (socket.Receive(status) == 1 && status[0] == 1) return socket;
        }
        catch (SocketException)
        {
        }

        socket.Dispose();
        return null;
    }

    // Little-endian connection setup, protocol 11.0, with the authorisation's name and data each padded to four bytes.
    private static byte[] SetupRequest(byte[] name, byte[] data)
    {
        var request = new byte[12 + Pad(name.Length) + Pad(data.Length)];
        request[0] = (byte)'l';
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(2), 11);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(6), (ushort)name.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(request.AsSpan(8), (ushort)data.Length);
        name.CopyTo(request, 12);
        data.CopyTo(request, 12 + Pad(name.Length));
        return request;
    }

    private static int Pad(int length) => (length + 3) & ~3;

    // The first entry of the authority file for this display number (or for any display); none: no authorisation.
    private static (byte[] Name, byte[] Data) Cookie(string number)
    {
        string? file = Environment.GetEnvironmentVariable("XAUTHORITY");
        if (string.IsNullOrEmpty(file)) file = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".Xauthority");
        if (!File.Exists(file)) return ([], []);
        byte[] bytes = File.ReadAllBytes(file);
        int at = 0;
        while (at + 2 <= bytes.Length)
        {
            at += 2; // family
            if (!Field(bytes, ref at, out _) || !Field(bytes, ref at, out var displayNumber) || !Field(bytes, ref at, out var name) || !Field(bytes, ref at, out var data)) break;
            string entry = Encoding.ASCII.GetString(displayNumber);
            if (entry.Length == 0 || entry == number) return (name, data);
        }

        return ([], []);
    }

    private static bool Field(byte[] bytes, ref int at, out byte[] field)
    {
        field = [];
        if (at + 2 > bytes.Length) return false;
        int length = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at));
        at += 2;
        if (at + length > bytes.Length) return false;
        field = bytes[at..(at + length)];
        at += length;
        return true;
    }
}
