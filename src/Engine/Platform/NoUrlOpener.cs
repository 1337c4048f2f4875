namespace MathDrop.Engine.Platform;

/// <summary>An opener that opens nothing; it remembers what it was asked for, for headless runs.</summary>
public sealed class NoUrlOpener : IUrlOpener
{
    /// <summary>A shared instance.</summary>
    public static readonly NoUrlOpener Instance = new();

    /// <summary>Addresses asked for, in order.</summary>
    public List<string> Opened { get; } = [];

    /// <inheritdoc />
    public bool Open(string url)
    {
        if (!UrlPolicy.IsAllowed(url))
        {
            Services.Log.Error($"Refused to open \"{url}\": only http, https and mailto addresses are opened");
            return false;
        }

        Opened.Add(url);
        return true;
    }
}
