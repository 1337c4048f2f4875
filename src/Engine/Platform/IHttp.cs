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

    /// <summary>
    /// As <see cref="Get(string, Action{HttpRequest}?)"/>, with the body of this request capped at
    /// <paramref name="maxBodyBytes"/>: a longer one fails it, and is read (and, when compressed, unpacked) no further
    /// than about that. A service whose own cap is lower keeps its own. A service without caps of its own answers as
    /// without this one; the caller checks what it gets.
    /// </summary>
    HttpRequest Get(string url, long maxBodyBytes, Action<HttpRequest>? onDone = null) => Get(url, onDone);
}
