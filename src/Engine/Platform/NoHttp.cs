namespace MathDrop.Engine.Platform;

/// <summary>HTTP for hosts without a network: every request fails with "offline" at the next drain of the main-thread queue.</summary>
public sealed class NoHttp : IHttp
{
    /// <summary>The one instance.</summary>
    public static readonly NoHttp Instance = new();

    /// <inheritdoc />
    public HttpRequest Get(string url, Action<HttpRequest>? onDone = null)
    {
        var request = new HttpRequest(url);
        MainThread.Post(() =>
        {
            request.Complete(0, null, "offline");
            onDone?.Invoke(request);
        });
        return request;
    }
}
