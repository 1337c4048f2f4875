/*
 * Serves one canned byte sequence over plain TCP, which lets a test send replies that a proper web
 * server would refuse to produce. The constructor starts listening at once and accepts clients in
 * the background, each on its own task; Dispose cancels the shared token, which ends the accept
 * loop and any held connections.
 */
using System.Net;
using System.Net.Sockets;

namespace MathDrop.Engine.Tests.Platform;

/// <summary>Answers every connection on 127.0.0.1 with fixed bytes, however wrong, then holds or closes it.</summary>
public sealed class RawHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();

    public RawHttpServer(byte[] answer, bool holdOpen = false)
    {
        // Must run before the constructor returns, because Url reads the port that is assigned
        // here.
        listener.Start();
        _ = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                var client = await listener.AcceptTcpClientAsync(stop.Token);
                _ = Task.Run(async () =>
                {
                    using (client)
                    {
                        var stream = client.GetStream();
                        // One read is enough to let the client send its request; the content is
                        // ignored.
                        _ = await stream.ReadAsync(new byte[4096], stop.Token);
                        await stream.WriteAsync(answer, stop.Token);
                        if (holdOpen) await Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default);
                    }
                });
            }
        });
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
