using MathDrop.Engine.Loop;

namespace MathDrop.Game.Ads;

/// <summary>
/// Where the studio's web server is and how much the game reads from it. The base URL ends with "/" and defaults to
/// the local studio server (<c>dotnet run --project src/StudioServer</c>); the desktop program sets it from its
/// arguments before the start-up reads it.
/// </summary>
public static class StudioSettings
{
    /// <summary>The studio server's own default address.</summary>
    public const string DefaultBaseUrl = "http://127.0.0.1:8765/";

    /// <summary>The largest remote table (parameters, catalogue) read, in bytes.</summary>
    public const int MaxTableBytes = 256 * 1024;

    /// <summary>The largest picture file read, in bytes.</summary>
    public const int MaxPictureBytes = 2 * 1024 * 1024;

    /// <summary>The largest picture side accepted after decoding, in pixels.</summary>
    public const int MaxPictureSide = 2048;

    private static string baseUrl
    {
        get => State.BaseUrl;
        set => State.BaseUrl = value;
    }

    private static Slots State => HostContext.Current.Get<Slots>();

    /// <summary>The base of every studio address; a value without a trailing "/" gets one, an empty one brings the default back.</summary>
    public static string BaseUrl
    {
        get => baseUrl;
        set => baseUrl = Normalise(value);
    }

    /// <summary>The studio's web page, opened in the browser.</summary>
    public static string StudioPage => BaseUrl + "MerrowStudio";

    /// <summary>Says once per run (and studio address) that the studio server did not answer and the game goes on without it.</summary>
    public static void ReportUnreachable(string? error)
    {
        string url = BaseUrl;
        if (Interlocked.Exchange(ref State.UnreachableReported, url) == url) return;
        Engine.Platform.LogExtensions.Warning(Engine.Platform.Services.Log, $"The studio server at {BaseUrl} is not available ({error}); the game goes on with its built-in fallbacks");
    }

    /// <summary><paramref name="value"/> trimmed and ending with "/"; the default for an empty value.</summary>
    public static string Normalise(string? value)
    {
        string text = value?.Trim() ?? string.Empty;
        if (text.Length == 0) return DefaultBaseUrl;
        return text.EndsWith('/') ? text : text + "/";
    }

    private sealed class Slots
    {
        public string BaseUrl = DefaultBaseUrl;
        public string? UnreachableReported;
    }
}
