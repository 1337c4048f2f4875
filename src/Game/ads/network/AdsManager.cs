using MathDrop.Game.Core;

namespace MathDrop.Game.Ads;

/// <summary>
/// Routes each ad request to the selected network's adapter. The parameterless operations address
/// <see cref="adsTyp"/>; each twin taking a network selects it, initialises it, does the same and selects the
/// previous one again. Results come back as <see cref="OnBannerLoaded"/> and <see cref="OnVedioAdsEvent"/>
/// ("finished", "skip" or "fail" with the video type).
/// </summary>
public sealed class AdsManager : SingerObject<AdsManager>
{
    public const string Finished = "finished";
    public const string Skip = "skip";
    public const string Fail = "fail";

    public AdsType adsTyp = AdsType.Admob;
    public List<bool> isInits = [false, false, false, false, false];
    public bool isChildren;
    public bool isTest;
    public Action<bool>? OnBannerLoaded;
    public Action<string, int>? OnVedioAdsEvent;

    /// <summary>Initialises <paramref name="_adsTypes"/> once; the flags are stored only and, once true, stay true.</summary>
    public void Init(AdsType _adsTypes, bool _isChildren, bool _isTest)
    {
        if (!isChildren) isChildren = _isChildren;
        if (!isTest) isTest = _isTest;
        adsTyp = _adsTypes;
        int index = (int)_adsTypes;
        if (index < 0 || index >= isInits.Count || isInits[index]) return;
        if (_adsTypes == AdsType.Admob)
        {
            var adapter = AdmobAdsManager.inst;
            adapter.Init(null, null, -1);
            adapter.OnVideoEarnReward += (earned, type) =>
            {
                if (earned) OnFinshAdsVedio(type);
                else OnSkipAdsVedio(type);
            };
            adapter.OnVideoShow += (shown, type) =>
            {
                // A video that cannot be shown is an outcome too; without it the asker would wait for ever.
                if (!shown) OnFailAdsEvent(type);
            };
            adapter.OnBannerLoad += (loaded, _) => OnBannerLoaded?.Invoke(loaded);
        }

        isInits[index] = true;
    }

    public void ShowBanner()
    {
        if (adsTyp == AdsType.Admob) AdmobAdsManager.inst.RequestBanner();
    }

    public void ShowBanner(AdsType adtype) => With(adtype, ShowBanner);

    public void HideBanner()
    {
        if (adsTyp == AdsType.Admob) AdmobAdsManager.inst.HideBanner();
    }

    public void HideBanner(AdsType adtype) => With(adtype, HideBanner);

    public void LoadInterstitial()
    {
        if (adsTyp == AdsType.Admob) AdmobAdsManager.inst.RequestInterstitial();
    }

    public void LoadInterstitial(AdsType adtype) => With(adtype, LoadInterstitial);

    public void ShowIntersAds()
    {
        if (adsTyp == AdsType.Admob) AdmobAdsManager.inst.ShowInterstitial();
    }

    public void ShowIntersAds(AdsType adtype) => With(adtype, ShowIntersAds);

    /// <summary>Whether the selected network's interstitial is loaded.</summary>
    public bool IsLoadedInter() => adsTyp == AdsType.Admob && AdmobAdsManager.inst.isLoadedInter;

    public void LoadVedio(bool isReload, AdsType _adsType)
    {
        if (isReload && _adsType == AdsType.Admob) AdmobAdsManager.inst.CreateAndLoadRewardedAd();
    }

    public bool IsReadyVideo(string? zoneId, AdsType _adsType) => _adsType == AdsType.Admob && AdmobAdsManager.inst.IsReadyVideo(0);

    /// <summary>Shows a video tagged <paramref name="type"/> if one is loaded (true); else starts a load (false). Networks without an adapter accept and do nothing.</summary>
    public bool ShowVedio(int type, string? zoneId, AdsType _adsType)
    {
        if (_adsType != AdsType.Admob) return true;
        var adapter = AdmobAdsManager.inst;
        if (adapter.IsReadyVideo(type))
        {
            adapter.ShowRewardedAd(type);
            return true;
        }

        adapter.CreateAndLoadRewardedAd();
        return false;
    }

    public void OnFinshAdsVedio(int t) => OnVedioAdsEvent?.Invoke(Finished, t);

    public void OnSkipAdsVedio(int t) => OnVedioAdsEvent?.Invoke(Skip, t);

    public void OnFailAdsEvent(int t) => OnVedioAdsEvent?.Invoke(Fail, t);

    private void With(AdsType adtype, Action action)
    {
        var previous = adsTyp;
        adsTyp = adtype;
        Init(adtype, false, false);
        action();
        adsTyp = previous;
    }
}
