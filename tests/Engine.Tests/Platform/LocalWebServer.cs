/*
 * Hosts real HTTP endpoints in-process, so that client code can be tested against size limits,
 * stalls and encodings over a true socket. xUnit calls InitializeAsync before the tests that use
 * the server; it maps the routes, starts listening and only then fills BaseUrl, and DisposeAsync
 * shuts the server down afterwards. The stalling and endless routes finish only when their request
 * is aborted, so a test of them has to cancel or drop the connection.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace MathDrop.Engine.Tests.Platform;

/// <summary>A real Kestrel on 127.0.0.1 with a free port, serving a few fixed answers.</summary>
public sealed class LocalWebServer : IAsyncLifetime
{
    public const int Cap = 1024;
    /// <summary>
    /// Holds two- and three-byte UTF-8 characters, so decoding with the wrong charset changes the
    /// text instead of passing unnoticed.
    /// </summary>
    public const string Text = "héllo wörld · 你好";

    private WebApplication? app;

    /// <summary>
    /// Empty until InitializeAsync has run, and without a trailing slash, so a route such as
    /// "/text" can be appended as it is.
    /// </summary>
    public string BaseUrl { get; private set; } = "";

    public static byte[] AllBytes { get; } = [.. Enumerable.Range(0, 256).Select(i => (byte)i)];

    /// <summary>32 MiB of spaces packed into some 32 KB.</summary>
    public static byte[] GzipBomb { get; } = Pack(32 << 20);

    private static byte[] Pack(int size)
    {
        using var packed = new MemoryStream();
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var spaces = new byte[1 << 20];
            Array.Fill(spaces, (byte)' ');
            // For 32 MiB the 1 MiB buffer is written 32 times; a size that is no multiple of 1 MiB
            // would be rounded down.
            for (int i = 0; i < size / spaces.Length; i++) gzip.Write(spaces);
        }

        // Read only after the gzip stream is disposed, which writes the last compressed data and
        // the footer.
        return packed.ToArray();
    }

    public async Task InitializeAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, which is known only once the server has
        // started.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        app = builder.Build();
        app.MapGet("/text", () => Results.Text(Text, "text/plain; charset=utf-8"));
        app.MapGet("/bytes", () => Results.Bytes(AllBytes, "application/octet-stream"));
        app.MapGet("/exactly-cap", () => Results.Bytes(new byte[Cap], "application/octet-stream"));
        app.MapGet("/over-cap", () => Results.Bytes(new byte[Cap + 1], "application/octet-stream"));
        app.MapGet("/over-cap-unannounced", async (HttpContext context) =>
        {
            // Written in pieces with no Content-Length, so only reading can find the size.
            for (int i = 0; i < 8; i++)
            {
                // Eight pieces of 512 bytes make 4096; the third one passes Cap.
                await context.Response.Body.WriteAsync(new byte[Cap / 2]);
                await context.Response.Body.FlushAsync();
            }
        });
        app.MapGet("/stalls-mid-body", async (HttpContext context) =>
        {
            context.Response.ContentLength = 100;
            await context.Response.Body.WriteAsync(new byte[10]);
            await context.Response.Body.FlushAsync();
            // The continuation absorbs the cancellation, so the handler ends normally when the
            // client hangs up.
            await Task.Delay(Timeout.Infinite, context.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default);
        });
        app.MapGet("/endless", async (HttpContext context) =>
        {
            var piece = new byte[16 << 10];
            while (!context.RequestAborted.IsCancellationRequested)
            {
                await context.Response.Body.WriteAsync(piece, context.RequestAborted).AsTask().ContinueWith(_ => { }, TaskScheduler.Default);
            }
        });
        app.MapGet("/gzip-bomb", async (HttpContext context) =>
        {
            context.Response.Headers.ContentEncoding = "gzip";
            context.Response.ContentType = "application/json";
            await context.Response.Body.WriteAsync(GzipBomb);
        });
        app.MapGet("/teapot", () => Results.StatusCode(418));
        await app.StartAsync();
        string address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        BaseUrl = address.TrimEnd('/');
    }

    public async Task DisposeAsync()
    {
        if (app is not null) await app.DisposeAsync();
    }
}
