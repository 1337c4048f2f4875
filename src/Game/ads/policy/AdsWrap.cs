using MathDrop.Game.Grownups;
using MathDrop.Game.Services.Utils;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ads;

/// <summary>
/// The one place screens ask for advertising. It follows the remote switches of <see cref="NetParamsExtends"/> at
/// the moment of each call (all off until the parameters arrive), makes an interstitial due by a count of requests
/// and the seconds since the last attempt, and turns the network's results into a few events. Main thread only.
/// </summary>
public static partial class AdsWrap
{
    public static List<AdsType> VideoTypes = [];
    public static int ShowInterPerGameTimes = 3;
    public static int ShowInterPerSec = 80;
    public static InterAdConditionType interConditionType = InterAdConditionType.And;
    public static long prevShowTime;
    public static int curInterTimes;
    public static int rollVideo = -1;

    /// <summary>A network banner loaded.</summary>
    public static Action? OnShowBanner;

    /// <summary>The network gave up loading a banner.</summary>
    public static Action? OnShowBannerFail;

    /// <summary>After <see cref="HideBanner"/>.</summary>
    public static Action? OnHideBanner;

    /// <summary>An interstitial was due but none was loaded.</summary>
    public static Action? OnShowInterFail;

    /// <summary>An interstitial was asked for but was not due.</summary>
    public static event Action? OnNoShowInterOrUnForceVideo;

    /// <summary>A rewarded video finished with its reward; the argument is the type given to <see cref="ShowVideo"/>.</summary>
    public static event Action<int>? OnLookVideo;

    /// <summary>A rewarded video failed or was skipped; the argument is its type.</summary>
    public static event Action<int>? OnLookVideoFailOrSkip;

    private static NetParams Switches => NetParamsExtends.inst.data ?? NetParams.AllOff;

    /// <summary>Starts the time rule now, initialises the network and listens to its banner and video results. Called once by the start-up.</summary>
    public static void Init(AdsType _adsTypes, bool _isChildren, bool _isTest)
    {
        prevShowTime = UtilsTime.GetNowSecond();
        var manager = AdsManager.inst;
        manager.Init(_adsTypes, _isChildren, _isTest);
        VideoTypes.Add(_adsTypes);
        manager.OnBannerLoaded = OnBannerLoaded;
        manager.OnVedioAdsEvent = OnVideoResult;
    }

    /// <summary>Asks for a fresh banner when the remote switch <c>isShowBanner</c> is 1.</summary>
    public static void ShowBanner()
    {
        if (Switches.isShowBanner == 1 && GrownUpSettings.AdsOn) AdsManager.inst.ShowBanner();
    }

    /// <summary>Takes the banner away (any error of the network is swallowed) and raises <see cref="OnHideBanner"/>.</summary>
    public static void HideBanner()
    {
        try
        {
            AdsManager.inst.HideBanner();
        }
        catch (Exception e)
        {
            EngineServices.Log.Write(Engine.Platform.LogLevel.Warning, "Hiding the banner failed: " + e.Message);
        }

        OnHideBanner?.Invoke();
    }

    /// <summary>The counted interstitial request: an attempt when the count or the time rule (by <see cref="interConditionType"/>) is due.</summary>
    public static void ShowIntersAds()
    {
        if (Switches.isShowInter == 0 || !GrownUpSettings.AdsOn) return;
        curInterTimes++;
        long now = UtilsTime.GetNowSecond();
        bool countDue = curInterTimes >= ShowInterPerGameTimes;
        bool timeDue = now - prevShowTime >= ShowInterPerSec;
        bool due = interConditionType == InterAdConditionType.Or ? countDue || timeDue : countDue && timeDue;
        if (!due)
        {
            OnNoShowInterOrUnForceVideo?.Invoke();
            return;
        }

        prevShowTime = now;
        AttemptInterstitial();
        curInterTimes = 0;
    }

    /// <summary>A counted request with chance <paramref name="rate"/>, or at once when the time rule is due; otherwise nothing, not even a count.</summary>
    public static void ShowInterAdsRate(float rate)
    {
        if (EngineServices.Random.Value <= rate || TimeDue()) ShowIntersAds();
    }

    /// <summary>The forced interstitial: shown when loaded, whatever the count; <paramref name="resetTimesAndTime"/> restarts both rules.</summary>
    public static void ShowInterAdsMust(bool resetTimesAndTime)
    {
        if (Switches.isShowInter == 0 || !GrownUpSettings.AdsOn) return;
        if (resetTimesAndTime)
        {
            prevShowTime = UtilsTime.GetNowSecond();
            curInterTimes = 0;
        }

        AttemptInterstitial();
    }

    /// <summary>The forced interstitial with chance <paramref name="rate"/>, or when <paramref name="ifTimeReachShow"/> and the time rule is due.</summary>
    public static void ShowInterAdsMust(float rate, bool ifTimeReachShow, bool resetTimesAndTime)
    {
        if (EngineServices.Random.Value <= rate || (ifTimeReachShow && TimeDue())) ShowInterAdsMust(resetTimesAndTime);
    }

    /// <summary>Shows a rewarded video tagged <paramref name="type"/> on the first network, in turn, that accepts.</summary>
    public static void ShowVideo(int type)
    {
        if (Switches.isShowVideo == 0 || !GrownUpSettings.AdsOn) return;
        var manager = AdsManager.inst;
        for (int i = 0; i < VideoTypes.Count; i++)
        {
            rollVideo++;
            if (rollVideo >= VideoTypes.Count) rollVideo = 0;
            if (manager.ShowVedio(type, null, VideoTypes[rollVideo])) return;
        }
    }

    /// <summary>False while <c>isShowVideo</c> is 0; else whether a rewarded video is loaded.</summary>
    public static bool IsReadyVideo(string? zoneId = null)
    {
        if (Switches.isShowVideo == 0) return false;
        var manager = AdsManager.inst;
        return manager.IsReadyVideo(zoneId, manager.adsTyp);
    }

    /// <summary>Loads a rewarded video again.</summary>
    public static void ReLoadVideo()
    {
        var manager = AdsManager.inst;
        manager.LoadVedio(true, manager.adsTyp);
    }

    /// <summary>Loads an interstitial.</summary>
    public static void ReloadInter() => AdsManager.inst.LoadInterstitial();

    /// <summary>Clears every setting, counter and subscriber; tests use it between cases.</summary>
    internal static void Reset()
    {
        VideoTypes = [];
        ShowInterPerGameTimes = 3;
        ShowInterPerSec = 80;
        interConditionType = InterAdConditionType.And;
        prevShowTime = 0;
        curInterTimes = 0;
        rollVideo = -1;
        OnShowBanner = OnShowBannerFail = OnHideBanner = OnShowInterFail = null;
        OnNoShowInterOrUnForceVideo = null;
        OnLookVideo = OnLookVideoFailOrSkip = null;
    }

    private static bool TimeDue() => UtilsTime.GetNowSecond() - prevShowTime >= ShowInterPerSec;

    private static void AttemptInterstitial()
    {
        var manager = AdsManager.inst;
        if (manager.IsLoadedInter())
        {
            manager.ShowIntersAds();
            return;
        }

        OnShowInterFail?.Invoke();
        manager.LoadInterstitial();
    }

    private static void OnBannerLoaded(bool loaded)
    {
        if (loaded) OnShowBanner?.Invoke();
        else OnShowBannerFail?.Invoke();
    }

    private static void OnVideoResult(string result, int type)
    {
        switch (result)
        {
            case AdsManager.Finished:
                OnLookVideo?.Invoke(type);
                break;
            case AdsManager.Fail:
            case AdsManager.Skip:
                OnLookVideoFailOrSkip?.Invoke(type);
                break;
        }
    }
}
