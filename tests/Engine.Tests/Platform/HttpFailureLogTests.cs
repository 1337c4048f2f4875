/*
 * Counts the log lines HttpService writes when the same failures repeat. The tests send requests
 * one after another, each drained to its end by Done, so the order of failures and answers is
 * fixed and the counts can be exact.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using MathDrop.Engine.Platform;
using MathDrop.TestSupport;

namespace MathDrop.Engine.Tests.Platform;

/// <summary>A server that is away must not fill the log: each cause of failure is logged once until its host answers.</summary>
[Collection(ProcessWide.Name)]
public sealed class HttpFailureLogTests : IClassFixture<LocalWebServer>
{
    private readonly LocalWebServer server;
    private readonly LogRecorder log = new();
    private readonly HttpService http;

    public HttpFailureLogTests(LocalWebServer server)
    {
        this.server = server;
        http = new HttpService(log.Log, LocalWebServer.Cap);
        // The queue is static, so work left by an earlier test would otherwise run in this one's
        // drains.
        MainThread.Clear();
    }

    [Fact]
    public void A_closed_port_is_logged_once_for_every_address_on_it()
    {
        int port = ClosedPort();

        foreach (string path in new[] { "/a", "/a", "/b", "/c", "/c", "/d", "/e" })
        {
            var request = Done(http.Get($"http://127.0.0.1:{port}{path}"));
            Assert.False(request.Succeeded);
        }

        // Not an error: the caller says what a host away means for it.
        Assert.Empty(log.Errors);
        // Seven requests to five paths share one cause, the closed port, and so one line.
        Assert.Single(log.Entries, e => e.Message.StartsWith("HTTP GET", StringComparison.Ordinal));
    }

    [Fact]
    public void Error_statuses_are_logged_once_per_address_and_again_after_the_host_answered()
    {
        // The first /missing and /teapot are logged and the repeats are not; /text succeeds and
        // resets the host, so the last /missing is logged again: three lines, two for /missing.
        foreach (string path in new[] { "/missing", "/missing", "/teapot", "/missing", "/text", "/missing" })
        {
            Done(http.Get(server.BaseUrl + path));
        }

        Assert.Equal(3, log.Errors.Count);
        Assert.Equal(2, log.Errors.Count(e => e.Contains("/missing", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, which is closed again once its number is known.
    /// </summary>
    private static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static HttpRequest Done(HttpRequest request)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            // A request becomes done in a drain, so sleeping alone would never finish it.
            MainThread.Drain();
            if (!request.IsDone) Thread.Sleep(5);
        }

        Assert.True(request.IsDone, $"{request.Url} did not complete within 10 s");
        return request;
    }
}
