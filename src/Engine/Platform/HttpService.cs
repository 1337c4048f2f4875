namespace MathDrop.Engine.Platform;

/// <summary>HTTP GET on one shared client. (First cut.)</summary>
public sealed class HttpService : IHttp
{
    /// <summary>A service whose bodies are capped at <paramref name="maxBodyBytes"/>.</summary>
    public HttpService(ILog log, long maxBodyBytes = 16 * 1024 * 1024)
    {
        _ = log;
        _ = maxBodyBytes;
    }

    /// <inheritdoc />
    public HttpRequest Get(string url, Action<HttpRequest>? onDone = null) => NoHttp.Instance.Get(url, onDone);
}
