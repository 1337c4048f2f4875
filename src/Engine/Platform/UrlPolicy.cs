namespace MathDrop.Engine.Platform;

/// <summary>Which addresses may be handed to the system's opener.</summary>
public static class UrlPolicy
{
    /// <summary>
    /// True for an absolute http, https or mailto URL without control characters. A mailto address may not ask for an
    /// attachment (some mail clients attach the named file): any parameter called attach, attachment or the like, even
    /// escaped, is refused.
    /// </summary>
    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeMailto) return !AsksForAttachment(url);
        return uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps;
    }

    private static bool AsksForAttachment(string url)
    {
        int query = url.IndexOf('?', StringComparison.Ordinal);
        if (query < 0) return false;

        // Decoded twice, so an escaped name (or an escaped separator before one) is seen as the client would see it.
        string decoded = Uri.UnescapeDataString(Uri.UnescapeDataString(url[(query + 1)..].Replace('+', ' ')));
        foreach (string part in decoded.Split(['&', '?', ';']))
        {
            int equals = part.IndexOf('=', StringComparison.Ordinal);
            string name = (equals < 0 ? part : part[..equals]).Trim();
            if (name.Contains("attach", StringComparison.OrdinalIgnoreCase)) return true;
        }

        return false;
    }
}
