namespace MathDrop.Game.Ads;

/// <summary>
/// The mobile ads SDK as the adapter sees it. Ad objects raise their events on any thread (loads finish on the
/// network's own threads); the adapter only queues them. Create and show from the main thread.
/// </summary>
public interface IAdSdk
{
    /// <summary>Starts the network; <paramref name="onComplete"/> gets each mediation adapter's name and whether it is ready, on any thread.</summary>
    void Initialize(Action<IReadOnlyDictionary<string, bool>> onComplete);

    /// <summary>A banner for <paramref name="unitId"/>, full width, anchored at the bottom of the screen; it shows itself once loaded.</summary>
    IBannerAd CreateBanner(string unitId);

    /// <summary>An interstitial for <paramref name="unitId"/>.</summary>
    IFullScreenAd CreateInterstitial(string unitId);

    /// <summary>A rewarded video for <paramref name="unitId"/>.</summary>
    IRewardedAd CreateRewarded(string unitId);
}
