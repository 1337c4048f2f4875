namespace MathDrop.Game.Ads;

/// <summary>
/// What opening a store page means for one build: a web address to open, or a market request for a package in a
/// store app (which the desktop cannot send and logs), or nothing.
/// </summary>
/// <param name="Url">The web address, or the market request's URI.</param>
/// <param name="StorePackage">The store app a market request is restricted to; null for a web address.</param>
public sealed record StoreAction(string Url, string? StorePackage)
{
    /// <summary>True for a web address the system's browser can open.</summary>
    public bool IsWeb => StorePackage is null && Url.Length > 0;
}
