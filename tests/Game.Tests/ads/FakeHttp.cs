using MathDrop.Engine.Platform;

namespace MathDrop.Game.Tests.Ads;

/// <summary>HTTP answered from a table of addresses at the next drain of the main-thread queue; unknown addresses are "HTTP 404".</summary>
internal sealed class FakeHttp : IHttp
{
    public Dictionary<string, string> Bodies { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>When set, every request fails with this transport error.</summary>
    public string? Offline { get; set; }

    public List<string> Requests { get; } = [];

    public HttpRequest Get(string url, Action<HttpRequest>? onDone = null)
    {
        Requests.Add(url);
        var request = new HttpRequest(url);
        MainThread.Post(() =>
        {
            if (Offline is not null) request.Complete(0, null, Offline);
            else if (Bodies.TryGetValue(url, out string? text)) request.Complete(200, System.Text.Encoding.UTF8.GetBytes(text), null);
            else if (Files.TryGetValue(url, out byte[]? bytes)) request.Complete(200, bytes, null);
            else request.Complete(404, null, "HTTP 404 Not Found");
            onDone?.Invoke(request);
        });
        return request;
    }
}
