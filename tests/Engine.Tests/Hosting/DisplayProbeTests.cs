/*
 * Plays a display server on a Unix socket to check that DisplayProbe.TryHandshake reports an
 * answer, and returns only after the server has seen the connection end.
 */
using System.Net.Sockets;
using MathDrop.Engine.Hosting;
using MathDrop.TestSupport;

namespace MathDrop.Engine.Tests.Hosting;

[Collection(ProcessWide.Name)]
public sealed class DisplayProbeTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test keeps runs apart, and leaves nothing to connect to until a test
    /// binds it.
    /// </summary>
    private readonly string path = Path.Combine(Path.GetTempPath(), $"mathdrop-x-{Guid.NewGuid():N}");

    public void Dispose() => File.Delete(path);

    [Fact]
    public async Task The_probe_is_over_only_when_the_server_has_let_its_connection_go()
    {
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(path));
        listener.Listen(1);
        bool sawEnd = false;
        var server = Task.Run(() =>
        {
            using var client = listener.Accept();
            // The server waits for a 12-byte request; Receive may return fewer bytes at a time, so
            // the loop adds them up.
            var request = new byte[12];
            int read = 0;
            while (read < request.Length) read += client.Receive(request, read, request.Length - read, SocketFlags.None);
            // A setup answer larger than one read, as a real server's list of screens and visuals is.
            client.Send(new byte[20_000]);
            var rest = new byte[64];
            // Receive gives 0 once the probe has closed its sending side. The flag is set before
            // client is disposed, so a probe that waits for the server's close must find it true.
            while (client.Receive(rest) > 0)
            {
            }

            Volatile.Write(ref sawEnd, true);
        });

        bool answered = DisplayProbe.TryHandshake(AddressFamily.Unix, new UnixDomainSocketEndPoint(path));

        Assert.True(answered);
        Assert.True(Volatile.Read(ref sawEnd), "the probe returned while the server still held its connection");
        await server;
    }

    [Fact]
    public void Nothing_listening_is_no_display()
    {
        Assert.False(DisplayProbe.TryHandshake(AddressFamily.Unix, new UnixDomainSocketEndPoint(path)));
    }
}
