/*
 * Stands in for the ads SDK and lets a test decide how each ad turns out. The adapter creates ads
 * through FakeAdSdk, which keeps them in lists by kind; the test picks one, usually the newest,
 * and calls Fill, Fail, FailShow or Watch to raise the matching events on the calling thread.
 */
using MathDrop.Game.Ads;

namespace MathDrop.Game.Tests.Ads;

/// <summary>An ads SDK whose loads end when the test says so, on whichever thread the test uses.</summary>
internal sealed class FakeAdSdk : IAdSdk
{
    public List<FakeAd> Banners { get; } = [];

    public List<FakeAd> Interstitials { get; } = [];

    public List<FakeAd> Rewarded { get; } = [];

    /// <summary>
    /// Kept but not called, so start-up is complete only when the test invokes it.
    /// </summary>
    public Action<IReadOnlyDictionary<string, bool>>? Started { get; private set; }

    public void Initialize(Action<IReadOnlyDictionary<string, bool>> onComplete) => Started = onComplete;

    public IBannerAd CreateBanner(string unitId) => Add(Banners, unitId);

    public IFullScreenAd CreateInterstitial(string unitId) => Add(Interstitials, unitId);

    public IRewardedAd CreateRewarded(string unitId) => Add(Rewarded, unitId);

    private static FakeAd Add(List<FakeAd> list, string unitId)
    {
        var ad = new FakeAd(unitId);
        list.Add(ad);
        return ad;
    }
}

internal sealed class FakeAd(string unitId) : IBannerAd, IRewardedAd
{
    public event Action? Loaded;

    public event Action<AdError>? FailedToLoad;

    public event Action? Opening;

    public event Action? Closed;

    public event Action? FailedToShow;

    public event Action? EarnedReward;

    public string UnitId { get; } = unitId;

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public bool Destroyed { get; private set; }

    public bool IsLoaded { get; private set; }

    /// <summary>
    /// Only counts; the load stays open until Fill or Fail.
    /// </summary>
    public void Load() => Loads++;

    /// <summary>
    /// Does not check IsLoaded, so Shows counts every call, and showing uses the ad up.
    /// </summary>
    public void Show()
    {
        Shows++;
        IsLoaded = false;
        Opening?.Invoke();
    }

    public void Hide()
    {
    }

    public void Destroy() => Destroyed = true;

    public void Fill()
    {
        // Set before the event so that handlers already see a loaded ad.
        IsLoaded = true;
        Loaded?.Invoke();
    }

    public void Fail(int code = 3, string message = "No fill") => FailedToLoad?.Invoke(new AdError(code, message));

    public void FailShow() => FailedToShow?.Invoke();

    public void Watch(bool toTheEnd)
    {
        // The reward comes before the close; an ad left early raises only the close.
        if (toTheEnd) EarnedReward?.Invoke();
        Closed?.Invoke();
    }
}
