namespace MathDrop.Game.Ads;

/// <summary>One ad of the SDK. Events may arrive on any thread.</summary>
public interface IAdObject
{
    /// <summary>The ad arrived.</summary>
    event Action? Loaded;

    /// <summary>No ad arrived.</summary>
    event Action<AdError>? FailedToLoad;

    /// <summary>The ad took the screen (or, for a banner, the user opened it).</summary>
    event Action? Opening;

    /// <summary>The ad gave the screen back.</summary>
    event Action? Closed;

    /// <summary>True once loaded and not yet shown or destroyed.</summary>
    bool IsLoaded { get; }

    /// <summary>Starts loading with a plain request (no targeting, keywords or extras).</summary>
    void Load();

    /// <summary>Shows the ad if it is loaded.</summary>
    void Show();

    /// <summary>Takes the ad off the screen and frees it; its events stop.</summary>
    void Destroy();
}
