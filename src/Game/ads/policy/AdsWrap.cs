using MathDrop.Engine.Loop;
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
    private static readonly HostSlot<List<AdsType>> VideoTypesSlot = new(static () => []);

    public static List<AdsType> VideoTypes
    {
        get => VideoTypesSlot.Value;
        set => VideoTypesSlot.Value = value;
    }

    private static readonly HostSlot<int> ShowInterPerGameTimesSlot = new(3);

    public static int ShowInterPerGameTimes
    {
        get => ShowInterPerGameTimesSlot.Value;
        set => ShowInterPerGameTimesSlot.Value = value;
    }

    private static readonly HostSlot<int> ShowInterPerSecSlot = new(80);

    public static int ShowInterPerSec
    {
        get => ShowInterPerSecSlot.Value;
        set => ShowInterPerSecSlot.Value = value;
    }

    private static readonly HostSlot<InterAdConditionType> InterConditionTypeSlot = new(InterAdConditionType.And);

    public static InterAdConditionType interConditionType
    {
        get => InterConditionTypeSlot.Value;
        set => InterConditionTypeSlot.Value = value;
    }

    private static readonly HostSlot<long> PrevShowTimeSlot = new();

    public static long prevShowTime
    {
        get => PrevShowTimeSlot.Value;
        set => PrevShowTimeSlot.Value = value;
    }

    private static readonly HostSlot<int> CurInterTimesSlot = new();

    public static int curInterTimes
    {
        get => CurInterTimesSlot.Value;
        set => CurInterTimesSlot.Value = value;
    }

    private static readonly HostSlot<int> RollVideoSlot = new(-1);

    public static int rollVideo
    {
        get => RollVideoSlot.Value;
        set => RollVideoSlot.Value = value;
    }

    private static readonly HostSlot<Action?> OnShowBannerSlot = new();

    /// <summary>A network banner loaded.</summary>
    public static Action? OnShowBanner
    {
        get => OnShowBannerSlot.Value;
        set => OnShowBannerSlot.Value = value;
    }

    private static readonly HostSlot<Action?> OnShowBannerFailSlot = new();

    /// <summary>The network gave up loading a banner.</summary>
    public static Action? OnShowBannerFail
    {
        get => OnShowBannerFailSlot.Value;
        set => OnShowBannerFailSlot.Value = value;
    }

    private static readonly HostSlot<Action?> OnHideBannerSlot = new();

    /// <summary>After <see cref="HideBanner"/>.</summary>
    public static Action? OnHideBanner
    {
        get => OnHideBannerSlot.Value;
        set => OnHideBannerSlot.Value = value;
    }

    private static readonly HostSlot<Action?> OnShowInterFailSlot = new();

    /// <summary>An interstitial was due but none was loaded.</summary>
    public static Action? OnShowInterFail
    {
        get => OnShowInterFailSlot.Value;
        set => OnShowInterFailSlot.Value = value;
    }

    private static readonly HostSlot<Action?> OnNoShowInterOrUnForceVideoSlot = new();

    /// <summary>An interstitial was asked for but was not due.</summary>
    public static event Action? OnNoShowInterOrUnForceVideo
    {
        add => OnNoShowInterOrUnForceVideoSlot.Value += value;
        remove => OnNoShowInterOrUnForceVideoSlot.Value -= value;
    }

    private static readonly HostSlot<Action<int>?> OnLookVideoSlot = new();

    /// <summary>A rewarded video finished with its reward; the argument is the type given to <see cref="ShowVideo"/>.</summary>
    public static event Action<int>? OnLookVideo
    {
        add => OnLookVideoSlot.Value += value;
        remove => OnLookVideoSlot.Value -= value;
    }

    private static readonly HostSlot<Action<int>?> OnLookVideoFailOrSkipSlot = new();

    /// <summary>A rewarded video failed or was skipped; the argument is its type.</summary>
    public static event Action<int>? OnLookVideoFailOrSkip
    {
        add => OnLookVideoFailOrSkipSlot.Value += value;
        remove => OnLookVideoFailOrSkipSlot.Value -= value;
    }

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
            OnNoShowInterOrUnForceVideoSlot.Value?.Invoke();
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
                OnLookVideoSlot.Value?.Invoke(type);
                break;
            case AdsManager.Fail:
            case AdsManager.Skip:
                OnLookVideoFailOrSkipSlot.Value?.Invoke(type);
                break;
        }
    }
}
