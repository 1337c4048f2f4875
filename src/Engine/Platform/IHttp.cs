namespace MathDrop.Engine.Platform;

/// <summary>HTTP GET. Start a request from the main thread; its completion is handed back on the main thread between frames.</summary>
public interface IHttp
{
    /// <summary>
    /// Starts a GET of <paramref name="url"/>. The returned request completes later (never during this call);
    /// <paramref name="onDone"/>, if given, runs on the main thread when it does. Only http and https URLs are fetched;
    /// anything else completes with an error.
    /// </summary>
    HttpRequest Get(string url, Action<HttpRequest>? onDone = null);
}
