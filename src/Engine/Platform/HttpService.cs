using System.Net;

namespace MathDrop.Engine.Platform;

/// <summary>
/// HTTP GET on one client shared by the whole process (no cookies, a 15 s limit per request including its body).
/// A request runs on the thread pool; its result is handed to <see cref="MainThread.Post"/>, so the request's fields
/// change, failures are logged at error level and the callback runs on the main thread at the next drain, between
/// frames. Bodies larger than the cap fail without being read beyond it; the buffer grows as bytes arrive, whatever
/// length the server declares, and a declared length that is no whole number of bytes fails the request.
/// </summary>
public sealed class HttpService : IHttp
{
    /// <summary>How long one request, body included, may take.</summary>
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(15);

    private readonly ILog log;
    private readonly TimeSpan timeout;
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly object idle = new();
    private int inFlight;

    /// <summary>A service whose bodies are capped at <paramref name="maxBodyBytes"/> (at most <see cref="Array.MaxLength"/>), logging to <paramref name="log"/>.</summary>
    public HttpService(ILog log, long maxBodyBytes = 16 * 1024 * 1024)
        : this(log, maxBodyBytes, RequestTimeout)
    {
    }

    /// <summary>A service whose requests give up after <paramref name="timeout"/> in place of <see cref="RequestTimeout"/>.</summary>
    internal HttpService(ILog log, long maxBodyBytes, TimeSpan timeout)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBodyBytes);
        this.log = log;
        this.timeout = timeout;
        MaxBodyBytes = Math.Min(maxBodyBytes, Array.MaxLength);
    }

    /// <summary>The largest body accepted, in bytes.</summary>
    public long MaxBodyBytes { get; }

    /// <inheritdoc />
    public HttpRequest Get(string url, Action<HttpRequest>? onDone = null) => Get(url, MaxBodyBytes, onDone);

    /// <inheritdoc />
    public HttpRequest Get(string url, long maxBodyBytes, Action<HttpRequest>? onDone = null)
    {
        long cap = Math.Clamp(maxBodyBytes, 0, MaxBodyBytes);
        var request = new HttpRequest(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Deliver(request, onDone, new HttpOutcome(0, null, "not an http or https address"));
            return request;
        }

        Interlocked.Increment(ref inFlight);
        _ = Task.Run(async () =>
        {
            try
            {
                Deliver(request, onDone, await FetchAsync(uri, cap).ConfigureAwait(false));
            }
            finally
            {
                lock (idle)
                {
                    inFlight--;
                    Monitor.PulseAll(idle);
                }
            }
        });
        return request;
    }

    /// <summary>
    /// Waits until every request started so far has its result queued for the main thread (its callback runs at the next
    /// drain), or <paramref name="timeout"/> has passed; false then. For a host whose game time runs ahead of the wall
    /// clock (headless, fixed-step), so a server's answer comes at the same frame on a busy machine as on an idle one.
    /// </summary>
    public bool WaitIdle(TimeSpan timeout)
    {
        if (Volatile.Read(ref inFlight) == 0) return true;
        long deadline = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (idle)
        {
            while (inFlight > 0)
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(idle, TimeSpan.FromMilliseconds(left))) return inFlight == 0;
            }
        }

        return true;
    }

    private void Deliver(HttpRequest request, Action<HttpRequest>? onDone, HttpOutcome outcome) => MainThread.Post(() =>
    {
        request.Complete(outcome.Status, outcome.Body, outcome.Error);
        Report(request.Url, outcome);
        onDone?.Invoke(request);
    });

    // A server that is away fails every request with the same words: each cause is logged once, the first time, until
    // its host answers again. The cause is the host and error for a transport failure, the address and error for an
    // error status (another missing file is news). Main thread only.
    private void Report(string url, HttpOutcome outcome)
    {
        string host = Uri.TryCreate(url, UriKind.Absolute, out var uri) ? uri.Authority + "\n" : "\n";
        if (outcome.Error is null)
        {
            reported.RemoveWhere(cause => cause.StartsWith(host, StringComparison.Ordinal));
            return;
        }

        bool transport = outcome.Status == 0 && uri is not null && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
        string where = transport ? string.Empty : url;
        if (!reported.Add(host + where + "\n" + outcome.Error)) return;
        // A host that does not answer is the network's state, not a fault here: the caller, who knows what the host is
        // for, says what that means (once). A refused address or an error status is a fault and stays an error.
        if (transport) log.Info($"HTTP GET \"{url}\" failed: {outcome.Error}");
        else log.Error($"HTTP GET \"{url}\" failed: {outcome.Error}");
    }

    private async Task<HttpOutcome> FetchAsync(Uri uri, long cap)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Shared.Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode) return new HttpOutcome(status, null, StatusText(response));

            if (!DeclaredLength(response, out long? declared)) return new HttpOutcome(status, null, "the response declares an invalid Content-Length");
            if (declared > cap) return new HttpOutcome(status, null, TooLarge(declared.Value, cap));

            using var body = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            byte[]? bytes = await ReadCappedAsync(body, cap, limit.Token).ConfigureAwait(false);
            return bytes is null ? new HttpOutcome(status, null, TooLarge(null, cap)) : new HttpOutcome(status, bytes, null);
        }
        catch (OperationCanceledException) when (limit.IsCancellationRequested)
        {
            return new HttpOutcome(0, null, FormattableString.Invariant($"timed out after {timeout.TotalSeconds:0.#} s"));
        }
        catch (Exception e)
        {
            // Transport failures (refused, reset, name not found, bad TLS) all end here with the runtime's own text.
            return new HttpOutcome(0, null, e.Message);
        }
    }

    // The raw header, as the typed one drops a value it cannot parse (such as "-5") and reads on to the end.
    private static bool DeclaredLength(HttpResponseMessage response, out long? declared)
    {
        declared = null;
        if (!response.Content.Headers.NonValidated.TryGetValues("Content-Length", out var values)) return true;
        foreach (string value in values)
        {
            if (!long.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out long length)) return false;
            if (declared is not null && declared != length) return false;
            declared = length;
        }

        return true;
    }

    // Null once the body passes the cap: at most the cap plus one buffer is ever held, and only as bytes arrive.
    // A compressed body is unpacked as it is read, so reading stops unpacking too.
    private static async Task<byte[]?> ReadCappedAsync(Stream body, long cap, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[81920];
        int read;
        while ((read = await body.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > cap) return null;
            buffer.Write(chunk, 0, read);
        }

        return buffer.ToArray();
    }

    private static string TooLarge(long? size, long cap) =>
        size is null ? $"body is over the limit of {cap} bytes" : $"body of {size} bytes is over the limit of {cap} bytes";

    private static string StatusText(HttpResponseMessage response)
    {
        int code = (int)response.StatusCode;
        string? reason = string.IsNullOrWhiteSpace(response.ReasonPhrase) ? DefaultReason(response.StatusCode) : response.ReasonPhrase;
        return reason is null ? $"HTTP {code}" : $"HTTP {code} {reason}";
    }

    // HTTP/2 and later carry no reason phrase; the status name gives the usual words ("NotFound" → "Not Found").
    private static string? DefaultReason(HttpStatusCode code)
    {
        string name = code.ToString();
        if (name.Length == 0 || char.IsDigit(name[0])) return null;
        var words = new System.Text.StringBuilder(name.Length + 4);
        foreach (char c in name)
        {
            if (char.IsUpper(c) && words.Length > 0) words.Append(' ');
            words.Append(c);
        }

        return words.ToString();
    }

    private readonly record struct HttpOutcome(int Status, byte[]? Body, string? Error);

    // Sockets are pooled per client; one client for the process keeps them reused and bounded. It is made at the first
    // request, so a run that asks for nothing never loads the HTTP and TLS stacks.
    private static class Shared
    {
        public static readonly HttpClient Client = new(new SocketsHttpHandler
        {
            UseCookies = false,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = RequestTimeout,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        })
        {
            // The per-request token below also covers reading the body, which the client's own limit does not.
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }
}
