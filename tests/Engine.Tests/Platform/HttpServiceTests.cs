/*
 * Tests HttpService against a local web server, and against raw sockets where the answer must be
 * malformed or cut short. Requests are answered in the background, but their results and callbacks
 * are handed over when the main thread drains its queue, so most tests go through DrainUntilDone.
 * They cover size caps, timeouts, bad addresses, transport errors and what is logged for each. The
 * last test takes the same path through a HeadlessHost, with a routine waiting on the request.
 */
using System.Collections;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.TestSupport;

namespace MathDrop.Engine.Tests.Platform;

[Collection(ProcessWide.Name)]
public sealed class HttpServiceTests : IClassFixture<LocalWebServer>
{
    private readonly LocalWebServer server;
    private readonly LogRecorder log = new();
    private readonly HttpService http;
    /// <summary>
    /// The tests are synchronous, so the thread that builds the class is also the one that drains.
    /// </summary>
    private readonly int testThread = Environment.CurrentManagedThreadId;

    public HttpServiceTests(LocalWebServer server)
    {
        this.server = server;
        http = new HttpService(log.Log, LocalWebServer.Cap);
        // Drops callbacks queued by earlier tests, since the queue is shared by the whole process.
        MainThread.Clear();
    }

    [Fact]
    public void A_text_body_arrives_on_the_main_thread_at_a_drain()
    {
        int callbackThread = -1;
        var request = http.Get(server.BaseUrl + "/text", r => callbackThread = Environment.CurrentManagedThreadId);

        // Once the answer is back it still waits for the main thread.
        Assert.True(http.WaitIdle(TimeSpan.FromSeconds(30)), "no answer from the local server");
        Assert.False(request.IsDone);
        Assert.Equal(0, request.StatusCode);

        // The wait above lets the answer arrive without draining, which proves that the drain is
        // what publishes status, body and callback.
        DrainUntilDone(request);
        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(200, request.StatusCode);
        Assert.Equal(LocalWebServer.Text, request.Text);
        Assert.Equal(testThread, callbackThread);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The cap is inclusive: a body of exactly that size must pass.
    /// </summary>
    [Theory]
    [InlineData("/bytes", 256)]
    [InlineData("/exactly-cap", LocalWebServer.Cap)]
    public void A_binary_body_arrives_whole(string path, int length)
    {
        var request = DrainUntilDone(http.Get(server.BaseUrl + path));

        Assert.True(request.Succeeded, request.Error);
        Assert.Equal(length, request.Bytes.Length);
        if (path == "/bytes") Assert.Equal(LocalWebServer.AllBytes, request.Bytes);
    }

    /// <summary>
    /// An oversized body keeps its status 200 but still fails, and its partial bytes are dropped.
    /// The callback runs for failures too, with the same request object.
    /// </summary>
    [Theory]
    [InlineData("/missing", 404, "HTTP 404 Not Found")]
    [InlineData("/teapot", 418, "HTTP 418")]
    [InlineData("/over-cap", 200, "over the limit of 1024 bytes")]
    [InlineData("/over-cap-unannounced", 200, "over the limit of 1024 bytes")]
    public void An_error_status_or_an_oversized_body_fails_with_its_text(string path, int status, string error)
    {
        HttpRequest? called = null;
        var request = DrainUntilDone(http.Get(server.BaseUrl + path, r => called = r));

        Assert.Same(request, called);
        Assert.False(request.Succeeded);
        Assert.Equal(status, request.StatusCode);
        Assert.Contains(error, request.Error, StringComparison.Ordinal);
        Assert.Empty(request.Bytes);
        Assert.Contains(log.Errors, e => e.Contains(path, StringComparison.Ordinal) && e.Contains(error, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("/endless")]
    [InlineData("/gzip-bomb")]
    public void A_request_with_a_cap_of_its_own_stops_reading_and_unpacking_at_it(string path)
    {
        // 256 KiB for this request against the service's 64 MiB, so the error text shows which of
        // the two was applied.
        const int Cap = 256 << 10;
        var roomy = new HttpService(log.Log, 64 << 20);

        // This counter covers the whole process, which is needed because the body is read off the
        // test thread.
        long before = GC.GetTotalAllocatedBytes(precise: true);
        var request = DrainUntilDone(roomy.Get(server.BaseUrl + path, Cap));
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;

        Assert.False(request.Succeeded);
        Assert.Contains($"over the limit of {Cap} bytes", request.Error, StringComparison.Ordinal);
        // Other tests allocate meanwhile; reading on to the service's own cap would be 64 MiB.
        Assert.True(allocated < 16 << 20, $"{allocated >> 20} MiB allocated");
    }

    /// <summary>
    /// The body sent is five bytes long, so a lenient reader that took "5x" or "5, 6" as 5 would
    /// succeed and be caught here.
    /// </summary>
    [Theory]
    [InlineData("-5")]
    [InlineData("5x")]
    [InlineData("5, 6")]
    public void An_invalid_declared_length_fails_the_request(string length)
    {
        using var raw = new RawHttpServer(System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {length}\r\nConnection: close\r\n\r\nhello"));

        var request = DrainUntilDone(http.Get(raw.Url));

        Assert.False(request.Succeeded);
        Assert.Empty(request.Bytes);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_declared_length_is_not_allocated_before_the_bytes_arrive()
    {
        const int Declared = 256 << 20;
        // The cap is twice the declared 256 MiB, so the length itself is allowed and the request
        // ends by its 800 ms limit instead.
        var roomy = new HttpService(log.Log, 2L * Declared, TimeSpan.FromMilliseconds(800));
        using var raw = new RawHttpServer(System.Text.Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Length: {Declared}\r\n\r\nten bytes!"), holdOpen: true);

        long before = GC.GetTotalAllocatedBytes(precise: true);
        var request = DrainUntilDone(roomy.Get(raw.Url));
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;

        Assert.False(request.Succeeded);
        // A quarter is 64 MiB: wide enough for allocations by other code, yet far below a buffer
        // of the declared size.
        Assert.True(allocated < Declared / 4, $"{allocated} bytes allocated for a body of 10");
    }

    [Fact]
    public void A_closed_port_fails_with_the_transport_error()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        var request = DrainUntilDone(http.Get($"http://127.0.0.1:{port}/text"));

        Assert.False(request.Succeeded);
        // Status 0 means that no HTTP answer came.
        Assert.Equal(0, request.StatusCode);
        Assert.False(string.IsNullOrWhiteSpace(request.Error));
        Assert.Empty(log.Errors);
        // A host that can't be reached is logged as information, with the same text the caller
        // gets, and not as an error.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains(request.Error!, StringComparison.Ordinal));
    }

    [Fact]
    public void A_body_that_stops_coming_times_out()
    {
        var impatient = new HttpService(log.Log, LocalWebServer.Cap, TimeSpan.FromMilliseconds(500));

        var pending = impatient.Get(server.BaseUrl + "/stalls-mid-body");
        // A wait for the requests on their way gives up at its own limit, and ends when the request's own limit does.
        Assert.False(impatient.WaitIdle(TimeSpan.FromMilliseconds(20)));
        // WaitIdle watches the transfer and does not drain, so it can report idle while the
        // request is still not done.
        Assert.True(impatient.WaitIdle(TimeSpan.FromSeconds(30)));
        Assert.False(pending.IsDone);
        var request = DrainUntilDone(pending);

        Assert.Equal("timed out after 0.5 s", request.Error);
        Assert.Empty(request.Bytes);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("/text")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Anything_but_an_http_address_fails_at_the_next_drain_without_a_request(string url)
    {
        bool called = false;
        var request = http.Get(url, _ => called = true);
        // Even an address refused at once reports its failure through the queue, so a caller never
        // sees its callback run inside Get.
        Assert.False(request.IsDone);
        Assert.False(called);

        MainThread.Drain();

        Assert.True(request.IsDone);
        Assert.True(called);
        Assert.Equal("not an http or https address", request.Error);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Many_requests_at_once_each_complete_once()
    {
        var done = new List<HttpRequest>();
        // ToList starts the twenty requests together and once; left lazy, each pass over the
        // sequence would send them again. The callbacks run in drains on this thread, so the plain
        // list needs no lock.
        var requests = Enumerable.Range(0, 20).Select(i => http.Get(server.BaseUrl + (i % 2 == 0 ? "/text" : "/missing"), done.Add)).ToList();

        foreach (var request in requests) DrainUntilDone(request);

        // Equal sets show that no request was missed, and the count of 20 that none was reported
        // twice. Even numbers ask for /text, which gives the ten successes.
        Assert.Equal(requests.ToHashSet(), done.ToHashSet());
        Assert.Equal(20, done.Count);
        Assert.Equal(10, requests.Count(r => r.Succeeded));
    }

    [Fact]
    public void A_routine_that_yields_a_request_resumes_in_a_frame_after_it_completes()
    {
        // The host gets this test's service, so the component reaches it through Services.Http.
        using var host = new HeadlessHost(http: http);
        var fetcher = new Node("fetcher", host.Scene.Root).AddComponent<Fetcher>();
        // Set after AddComponent but still in time, because Start waits for the first frame.
        fetcher.Url = server.BaseUrl + "/text";
        var clock = Stopwatch.StartNew();

        // The first frame runs Start, which sends the request as far as the routine's yield.
        host.Step();
        Assert.NotNull(fetcher.Request);
        while (fetcher.Seen is null && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            host.Step();
            if (fetcher.Seen is null) Thread.Sleep(5);
        }

        Assert.Equal(LocalWebServer.Text, fetcher.Seen);
        Assert.Equal(testThread, fetcher.ResumedOn);
    }

    private sealed class Fetcher : Component
    {
        public string Url { get; set; } = "";

        public HttpRequest? Request { get; private set; }

        public string? Seen { get; private set; }

        public int ResumedOn { get; private set; }

        protected internal override void Start() => StartRoutine(Fetch());

        private IEnumerator Fetch()
        {
            Request = Services.Http.Get(Url);
            // Yielding the request parks the routine until it is done, so its text can be read
            // straight after.
            yield return Request;
            ResumedOn = Environment.CurrentManagedThreadId;
            Seen = Request.Text;
        }
    }

    /// <summary>
    /// Pumps the main-thread queue until the request is done. The 10 s limit turns a lost
    /// completion into a failed assertion that names the address, instead of a hang.
    /// </summary>
    private static HttpRequest DrainUntilDone(HttpRequest request)
    {
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            MainThread.Drain();
            if (!request.IsDone) Thread.Sleep(5);
        }

        Assert.True(request.IsDone, $"{request.Url} did not complete within 10 s");
        return request;
    }
}
