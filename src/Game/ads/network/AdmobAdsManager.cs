using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using MathDrop.Game.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ads;

/// <summary>
/// The adapter for the AdMob network: owns the current banner, interstitial and rewarded video of the SDK, reloads
/// them within retry budgets, and moves every SDK event onto the main thread. SDK handlers only append to
/// <see cref="callBackList"/> (under one lock) and start new loads; <see cref="Update"/> drains it once a frame.
/// On the desktop the SDK is the demo ad network unless <see cref="Sdk"/> is set before <see cref="Init"/>.
/// </summary>
public sealed class AdmobAdsManager : SingerMonoObject<AdmobAdsManager>
{
    private readonly Lock queueLock = new();
    private readonly Lock adLock = new();

    public AdmobIds? ids;
    public IBannerAd? bannerView;
    public IFullScreenAd? interstitial;
    public IRewardedAd? rewardedAd;
    public int videoType;
    public List<AdmobCallBackUtil> callBackList = [];
    public int reloadMaxTimes = 3;
    public int curReloadTimes;
    public int reloadMaxTimesInter = 3;
    public int curReloadTimesInter;
    public int reloadMaxTimesBanner = 3;
    public int curReloadTimesBanner;
    public bool isInit;

    // Whether the rewarded video on show has earned its reward; a close without it is reported as a skip.
    private volatile bool rewardEarned;

    private static readonly HostSlot<IAdSdk?> SdkSlot = new();

    /// <summary>The SDK the adapter talks to; the demo ad network with default settings when none was set.</summary>
    public static IAdSdk? Sdk
    {
        get => SdkSlot.Value;
        set => SdkSlot.Value = value;
    }

    public event Action<bool, int>? OnVideoShow;
    public event Action<bool, int>? OnVideoEarnReward;
    public event Action<bool, int>? OnVideoClose;
    public event Action<bool, int>? OnVideoLoad;
    public event Action<bool, int>? OnBannerLoad;
    public event Action<bool, int>? OnInterstitialLoad;

    private static IAdSdk Network => Sdk ??= new DemoAdNetwork(DemoAdSettings.Default);

    /// <summary>Sets the rewarded retry budget; on the first call starts the SDK (the first interstitial and video load when it reports back).</summary>
    public void Init(string? _placementId, string? _appId, int _reloadMaxTimes)
    {
        reloadMaxTimes = _reloadMaxTimes;
        curReloadTimes = 0;
        if (isInit) return;
        isInit = true;
        var helper = AdmobAdsHelper.Current;
        helper?.Init();
        var data = new AdmobIdData { bannerId = AdmobAdsHelper.bannerId, interstitialId = AdmobAdsHelper.InterId, rewardId = AdmobAdsHelper.videoId };
        ids = new AdmobIds
        {
            android = data,
            ios = new AdmobIdData { bannerId = data.bannerId, interstitialId = data.interstitialId, rewardId = data.rewardId },
        };
        bool hasInter = helper?.hasInterAd ?? false;
        bool hasReward = helper?.hasReward ?? true;
        Network.Initialize(status => OnSdkStarted(status, hasInter, hasReward));
    }

    /// <summary>Replaces the banner with a fresh one, which shows itself when it has loaded.</summary>
    public void RequestBanner()
    {
        IBannerAd banner;
        lock (adLock)
        {
            bannerView?.Destroy();
            banner = Network.CreateBanner(ids?.android.bannerId ?? string.Empty);
            bannerView = banner;
        }

        banner.Loaded += () =>
        {
            Queue(OnBannerLoad, true);
            QueueLog("加载banner成功");
        };
        banner.FailedToLoad += error => OnBannerFailed(banner, error);
        banner.Opening += () => QueueLog("HandleAdOpened event received");
        banner.Closed += () => QueueLog("HandleAdClosed event received");
        banner.Load();
    }

    /// <summary>Shows the current banner, or requests one when there is none.</summary>
    public void ShowBanner()
    {
        IBannerAd? banner;
        lock (adLock) banner = bannerView;
        if (banner is null) RequestBanner();
        else banner.Show();
    }

    /// <summary>Hides and frees the current banner.</summary>
    public void HideBanner()
    {
        IBannerAd? banner;
        lock (adLock)
        {
            banner = bannerView;
            bannerView = null;
        }

        banner?.Hide();
        banner?.Destroy();
    }

    /// <summary>Replaces the interstitial with a fresh one and loads it.</summary>
    public void RequestInterstitial()
    {
        IFullScreenAd ad;
        lock (adLock)
        {
            interstitial?.Destroy();
            ad = Network.CreateInterstitial(ids?.android.interstitialId ?? string.Empty);
            interstitial = ad;
        }

        ad.Loaded += () =>
        {
            QueueLog("加载插页成功");
            Queue(OnInterstitialLoad, true);
        };
        ad.FailedToLoad += error => OnInterstitialFailed(ad, error);
        ad.Closed += () =>
        {
            QueueLog("关闭插页");
            RequestInterstitial();
        };
        ad.Load();
    }

    /// <summary>Replaces the rewarded video with a fresh one and loads it; the arguments are not used.</summary>
    public void CreateAndLoadRewardedAd(string? _placementId = null, Action? reloadCall = null)
    {
        IRewardedAd ad;
        lock (adLock)
        {
            rewardedAd?.Destroy();
            ad = Network.CreateRewarded(ids?.android.rewardId ?? string.Empty);
            rewardedAd = ad;
        }

        ad.Loaded += () =>
        {
            QueueLog("video加载成功");
            Queue(OnVideoLoad, true);
        };
        ad.FailedToLoad += error => OnRewardedFailed(ad, error);
        ad.Opening += () =>
        {
            rewardEarned = false;
            Queue(OnVideoShow, true);
        };
        ad.FailedToShow += () =>
        {
            QueueLog("video显示失败", LogLevel.Error);
            Queue(OnVideoShow, false);
        };
        ad.EarnedReward += () =>
        {
            rewardEarned = true;
            QueueLog("获得奖励");
            Queue(OnVideoEarnReward, true);
        };
        ad.Closed += () =>
        {
            // The listener waits for an outcome: a video closed before its reward is reported as skipped.
            if (!rewardEarned) Queue(OnVideoEarnReward, false);
            Queue(OnVideoClose, false);
            CreateAndLoadRewardedAd();
        };
        ad.Load();
    }

    /// <summary>Shows the interstitial if it is loaded.</summary>
    public void ShowInterstitial()
    {
        var ad = interstitial;
        if (ad is not null && ad.IsLoaded) ad.Show();
        else EngineServices.Log.Info("Interstitial is not ready yet");
    }

    /// <summary>Shows the rewarded video if it is loaded, tagging its outcome with <paramref name="_videoType"/>.</summary>
    public void ShowRewardedAd(int _videoType)
    {
        var ad = rewardedAd;
        if (ad is not null && ad.IsLoaded)
        {
            videoType = _videoType;
            ad.Show();
        }
        else
        {
            EngineServices.Log.Info("Rewarded ad is not ready yet");
        }
    }

    public bool IsReadyVideo(int vtype) => rewardedAd is { IsLoaded: true };

    public bool IsReady(string? placement) => rewardedAd is { IsLoaded: true };

    public bool isLoadedInter => interstitial is { IsLoaded: true };

    /// <summary>Runs every queued outcome in order, also those queued while draining, then empties the queue. Main thread, once a frame.</summary>
    public void DrainCallbacks()
    {
        for (int i = 0; ; i++)
        {
            AdmobCallBackUtil entry;
            lock (queueLock)
            {
                if (i >= callBackList.Count)
                {
                    callBackList.Clear();
                    return;
                }

                entry = callBackList[i];
            }

            try
            {
                entry.call?.Invoke(entry.param, videoType);
            }
            catch (Exception e)
            {
                EngineServices.Log.Exception(e);
            }
        }
    }

    /// <summary>Appends an outcome to the queue; a null handler is not queued. Any thread.</summary>
    public void AddCallBack(Action<bool, int>? call, bool param)
    {
        if (call is null) return;
        lock (queueLock) callBackList.Add(new AdmobCallBackUtil { call = call, param = param });
    }

    protected override void Update() => DrainCallbacks();

    private void OnSdkStarted(IReadOnlyDictionary<string, bool> status, bool hasInter, bool hasReward)
    {
        foreach (var (adapter, ready) in status)
        {
            string line = ready ? "Adapter: " + adapter + " is initialized." : "Adapter: " + adapter + " not ready.";
            AddCallBack((_, _) => EngineServices.Log.Info(line), true);
        }

        AddCallBack(static (flag, type) => EngineServices.Log.Info("初始化Admob" + type + ":" + (flag ? "True" : "False")), true);
        if (hasInter) RequestInterstitial();
        if (hasReward) CreateAndLoadRewardedAd();
    }

    private void OnBannerFailed(IBannerAd banner, AdError error)
    {
        QueueLog("加载banner失败:" + error.Code + "|" + error.Message, LogLevel.Warning);
        lock (adLock)
        {
            // A banner replaced or hidden in the meantime no longer asks for retries.
            if (bannerView != banner) return;
        }

        if (Interlocked.CompareExchange(ref curReloadTimesBanner, 0, 0) >= reloadMaxTimesBanner)
        {
            Queue(OnBannerLoad, false);
            return;
        }

        Interlocked.Increment(ref curReloadTimesBanner);
        RequestBanner();
    }

    private void OnInterstitialFailed(IFullScreenAd ad, AdError error)
    {
        QueueLog("加载插页失败:" + error.Code + "|" + error.Message, LogLevel.Warning);
        lock (adLock)
        {
            if (interstitial != ad) return;
        }

        if (Interlocked.CompareExchange(ref curReloadTimesInter, 0, 0) >= reloadMaxTimesInter)
        {
            Queue(OnInterstitialLoad, false);
            return;
        }

        Interlocked.Increment(ref curReloadTimesInter);
        RequestInterstitial();
    }

    private void OnRewardedFailed(IRewardedAd ad, AdError error)
    {
        QueueLog("加载video失败:" + error.Code + "|" + error.Message, LogLevel.Warning);
        lock (adLock)
        {
            if (rewardedAd != ad) return;
        }

        if (Interlocked.CompareExchange(ref curReloadTimes, 0, 0) >= reloadMaxTimes)
        {
            Queue(OnVideoLoad, false);
            return;
        }

        Interlocked.Increment(ref curReloadTimes);
        CreateAndLoadRewardedAd();
    }

    // Events are read when the SDK reports, so a subscriber added later still hears later outcomes.
    private void Queue(Action<bool, int>? handlers, bool param) => AddCallBack(handlers, param);

    // What the network reports is news, not a fault: loads, shows, closes and rewards are info; a load that found no ad
    // (which a demo fill rate makes routine) a warning; only an ad that could not be shown is an error.
    private void QueueLog(string line, LogLevel level = LogLevel.Info) => AddCallBack((_, _) => EngineServices.Log.Write(level, line), true);
}
