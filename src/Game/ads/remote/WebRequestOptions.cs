namespace MathDrop.Game.Ads;

/// <summary>What a caller of <see cref="UtilsWebRequest.Get"/> may set before the request is sent.</summary>
public sealed class WebRequestOptions
{
    /// <summary>The address asked for.</summary>
    public required string Url { get; init; }

    /// <summary>A body larger than this many bytes fails the request.</summary>
    public int MaxBytes { get; set; } = StudioSettings.MaxTableBytes;
}
