namespace MathDrop.Game.Ads;

/// <summary>Stub of the studio's web server settings until the remote services land.</summary>
public static class StudioSettings
{
    public const string DefaultBaseUrl = "http://127.0.0.1:8765/";

    public static string BaseUrl { get; set; } = DefaultBaseUrl;

    public static string StudioPage => BaseUrl + "MerrowStudio";
}
