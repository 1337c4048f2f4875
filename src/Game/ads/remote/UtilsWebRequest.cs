using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ads;

/// <summary>
/// GET through the platform's HTTP service, with its time-out, and a size bound per request. The callback runs
/// once, on the main thread, between frames: (true, null, body) on success, else (false, error text, body or null).
/// </summary>
public static class UtilsWebRequest
{
    // A file that is too large stays so on a retry: each address and size is said once, as the HTTP service does
    // with its own failures. Main thread only.
    private static readonly HostSlot<HashSet<string>> Oversized = new(static () => new(StringComparer.Ordinal));

    private static HashSet<string> ReportedOversized => Oversized.Value;

    /// <summary>
    /// Sends a GET of <paramref name="url"/>; <paramref name="requestFrontCall"/> may change the options first. An empty
    /// address calls back at once with "url == null" and sends nothing.
    /// </summary>
    public static void Get(string? url, Action<bool, string?, HttpRequest?>? callBack, Action<WebRequestOptions>? requestFrontCall = null)
    {
        if (string.IsNullOrEmpty(url))
        {
            callBack?.Invoke(false, "url == null", null);
            return;
        }

        var options = new WebRequestOptions { Url = url };
        requestFrontCall?.Invoke(options);
        // The service stops reading at the bound; the check after it covers services that cannot.
        EngineServices.Http.Get(url, options.MaxBytes, request => Complete(request, options, callBack));
    }

    private static void Complete(HttpRequest request, WebRequestOptions options, Action<bool, string?, HttpRequest?>? callBack)
    {
        if (callBack is null) return;
        if (request.Error is not null)
        {
            callBack(false, request.Error, request);
        }
        else if (!request.IsDone)
        {
            callBack(false, "webRequest.isDone == false", request);
        }
        else if (request.Bytes.Length > options.MaxBytes)
        {
            string error = $"body of {request.Bytes.Length} bytes is over the limit of {options.MaxBytes} bytes";
            if (ReportedOversized.Add(request.Url + "\n" + error)) EngineServices.Log.Error($"HTTP GET \"{request.Url}\" failed: {error}");
            callBack(false, error, request);
        }
        else
        {
            callBack(true, null, request);
        }
    }
}
