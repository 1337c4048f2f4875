using MathDrop.Engine.Loop;

namespace MathDrop.Engine.Platform;

/// <summary>
/// One GET in flight or finished. Its fields change only on the main thread, when the completion is delivered,
/// so a routine may yield it and read it after it resumes.
/// </summary>
public sealed class HttpRequest : IWait
{
    /// <summary>A request for <paramref name="url"/>, not yet done.</summary>
    public HttpRequest(string url) => Url = url;

    /// <summary>The address asked for.</summary>
    public string Url { get; }

    /// <summary>True once the request has finished, well or badly.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Null on success; otherwise the transport error or "HTTP 404 Not Found"-style status text.</summary>
    public string? Error { get; private set; }

    /// <summary>The status code, or 0 when no response came.</summary>
    public int StatusCode { get; private set; }

    /// <summary>The body's bytes; empty on failure.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body as UTF-8 text (a leading byte-order mark removed); empty on failure.</summary>
    public string Text => Bytes.Length == 0 ? string.Empty : System.Text.Encoding.UTF8.GetString(Bytes).TrimStart('\uFEFF');

    /// <summary>True once the request finished without error.</summary>
    public bool Succeeded => IsDone && Error is null;

    /// <inheritdoc />
    bool IWait.KeepWaiting => !IsDone;

    /// <summary>Marks the request finished. Called by the HTTP service on the main thread.</summary>
    public void Complete(int statusCode, byte[]? body, string? error)
    {
        StatusCode = statusCode;
        Bytes = error is null ? body ?? [] : [];
        Error = error;
        IsDone = true;
    }
}
