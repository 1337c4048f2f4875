using Microsoft.AspNetCore.Builder;
using System.Net;
using System.Net.Sockets;

namespace MathDrop.StudioServer.Tests;

/// <summary>A temporary folder served by the real studio server on a free loopback port, with a marker file beside (outside) it.</summary>
public sealed class StudioFolder : IAsyncDisposable
{
    public const string OutsideMarker = "outside-the-served-folder";

    private readonly string parent;

    private StudioFolder(string parent, string root, WebApplication app)
    {
        this.parent = parent;
        Root = root;
        App = app;
        BaseUrl = StudioApp.BoundAddresses(app)[0] + "/";
    }

    public string Root { get; }

    public WebApplication App { get; }

    /// <summary>The server's address, ending with "/".</summary>
    public string BaseUrl { get; }

    /// <summary>Starts a server over a fresh folder filled by <paramref name="fill"/>; <paramref name="before"/> adds handlers in front of the files.</summary>
    public static async Task<StudioFolder> StartAsync(Action<string> fill, Action<WebApplication>? before = null)
    {
        string parent = Path.Combine(Path.GetTempPath(), "mathdrop-studio-" + Guid.NewGuid().ToString("N"));
        string root = Path.Combine(parent, "served");
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(parent, "outside.txt"), OutsideMarker);
        fill(root);
        var app = StudioApp.Build([], options =>
        {
            options.Folder = root;
            options.Port = 0;
        }, before);
        await app.StartAsync();
        return new StudioFolder(parent, root, app);
    }

    /// <summary>Writes <paramref name="content"/> (text or bytes) at the relative <paramref name="path"/>.</summary>
    public static void Write(string root, string path, object content)
    {
        string file = Path.Combine(root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (content is byte[] bytes) File.WriteAllBytes(file, bytes);
        else File.WriteAllText(file, (string)content);
    }

    /// <summary>A loopback port nothing listens on.</summary>
    public static int ClosedPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>Sends <paramref name="target"/> exactly as written (no client-side clean-up of dots) and returns the status and body.</summary>
    public async Task<(int Status, string Body)> RawGetAsync(string target)
    {
        var uri = new Uri(BaseUrl);
        using var client = new TcpClient();
        await client.ConnectAsync(uri.Host, uri.Port);
        await using var stream = client.GetStream();
        byte[] request = System.Text.Encoding.ASCII.GetBytes($"GET {target} HTTP/1.1\r\nHost: {uri.Authority}\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(request);
        using var reader = new StreamReader(stream);
        string response = await reader.ReadToEndAsync();
        int status = int.Parse(response.Split(' ', 3)[1], System.Globalization.CultureInfo.InvariantCulture);
        int bodyStart = response.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        return (status, bodyStart < 0 ? string.Empty : response[(bodyStart + 4)..]);
    }

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
        Directory.Delete(parent, recursive: true);
    }
}
