using MathDrop.Game.Ads;

namespace MathDrop.Game.Tests.Screens;

/// <summary>
/// An ad network that answers at once: rewarded videos load when <see cref="Fill"/> is on, and a shown video waits for
/// the test to finish it (reward earned) or close it early (skipped). Banners and interstitials never load.
/// </summary>
public sealed class FakeAdSdk : IAdSdk
{
    public bool Fill { get; set; } = true;

    /// <summary>Rewarded videos asked for so far (the first load and every reload).</summary>
    public int VideoLoads { get; private set; }

    /// <summary>The video on the screen, if any.</summary>
    public FakeAd? Showing { get; internal set; }

    public void Initialize(Action<IReadOnlyDictionary<string, bool>> onComplete) => onComplete(new Dictionary<string, bool>());

    public IBannerAd CreateBanner(string unitId) => new FakeAd(this, loads: false);

    public IFullScreenAd CreateInterstitial(string unitId) => new FakeAd(this, loads: false);

    public IRewardedAd CreateRewarded(string unitId)
    {
        VideoLoads++;
        return new FakeAd(this, loads: true);
    }
}

/// <summary>One ad of <see cref="FakeAdSdk"/>.</summary>
public sealed class FakeAd(FakeAdSdk sdk, bool loads) : IRewardedAd, IBannerAd
{
    public event Action? Loaded;
    public event Action<AdError>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? FailedToShow;
    public event Action? EarnedReward;

    public bool IsLoaded { get; private set; }

    public void Load()
    {
        if (loads && sdk.Fill)
        {
            IsLoaded = true;
            Loaded?.Invoke();
        }
        else
        {
            FailedToLoad?.Invoke(new AdError(3, "no fill"));
        }
    }

    public void Show()
    {
        if (!IsLoaded)
        {
            FailedToShow?.Invoke();
            return;
        }

        IsLoaded = false;
        sdk.Showing = this;
        Opening?.Invoke();
    }

    /// <summary>The video was watched to the end.</summary>
    public void Finish()
    {
        sdk.Showing = null;
        EarnedReward?.Invoke();
        Closed?.Invoke();
    }

    /// <summary>The video has earned its reward and is still on the screen until <see cref="Close"/>.</summary>
    public void Earn() => EarnedReward?.Invoke();

    /// <summary>The child closes the video.</summary>
    public void Close()
    {
        sdk.Showing = null;
        Closed?.Invoke();
    }

    /// <summary>The video was closed before its end.</summary>
    public void Skip()
    {
        sdk.Showing = null;
        Closed?.Invoke();
    }

    public void Hide()
    {
    }

    public void Destroy() => IsLoaded = false;
}
