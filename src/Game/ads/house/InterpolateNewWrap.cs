using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Events;

namespace MathDrop.Game.Ads;

/// <summary>
/// Connects the house-ad catalogue to the ad policy: a house-ad banner stands in for a network banner that failed,
/// rotating to another app every <see cref="bannerChangeTime"/> seconds, and the house-ad interstitial window stands
/// in for a due interstitial that was not loaded.
/// </summary>
public sealed class InterpolateNewWrap : SingerObject<InterpolateNewWrap>
{
    public const string TickerName = "InterpolateNewWrap";

    public string? serverUrl;
    public int appId = 3;
    public int bannerChangeTime = 15;

    /// <summary>The base of every download: <see cref="serverUrl"/> when set, else the studio setting at the moment of use.</summary>
    public string ServerUrl => serverUrl ?? StudioSettings.BaseUrl;

    public float curBannerShowTime;

    private InterpolateNewTicker? ticker;

    private static readonly HostSlot<Action?> ShowInterWindowSlot = new(static () => static () => InterNewInterAdWindow.inst.Show());

    /// <summary>Opens the house-ad interstitial window in place of a missing network interstitial; tests put their own here.</summary>
    public static Action? ShowInterWindow
    {
        get => ShowInterWindowSlot.Value;
        set => ShowInterWindowSlot.Value = value;
    }

    /// <summary>Stores the application number, then starts as the two-argument form.</summary>
    public void Init(int appID, InterpolateNewMgr.AndroidPlatform androidPlatform, bool isSortByGroup)
    {
        appId = appID;
        Init(androidPlatform, isSortByGroup);
    }

    /// <summary>Creates the frame ticker once, starts the catalogue download and installs the ad-policy handlers.</summary>
    public void Init(InterpolateNewMgr.AndroidPlatform androidPlatform, bool isSortByGroup)
    {
        if (!EngineObject.IsAlive(ticker)) ticker = new Node(TickerName, GameScene.Current?.Root).AddComponent<InterpolateNewTicker>();
        InterpolateNewMgr.inst.Init(appId, static () => { }, ServerUrl, androidPlatform, isSortByGroup);
        AdsWrap.OnShowBannerFail = () =>
        {
            InterpolateNewBanner.isOpen = true;
            curBannerShowTime = 0;
            EventDispatcher.inst.DispatchEvent(InterpolateNewBanner.ShowINBannerKey);
        };
        AdsWrap.OnShowBanner = HideHouseBanner;
        AdsWrap.OnHideBanner = HideHouseBanner;
        AdsWrap.OnShowInterFail = static () => ShowInterWindow?.Invoke();
    }

    /// <summary>While the house-ad banner is open, counts <paramref name="deltaTime"/> and switches every banner to another app when the time is up.</summary>
    public void OnUpdate(float deltaTime)
    {
        if (!InterpolateNewBanner.isOpen) return;
        curBannerShowTime += deltaTime;
        if (curBannerShowTime <= bannerChangeTime) return;
        curBannerShowTime = 0;
        EventDispatcher.inst.DispatchEvent(InterpolateNewBanner.ShowINBannerKey);
    }

    private static void HideHouseBanner()
    {
        InterpolateNewBanner.isOpen = false;
        EventDispatcher.inst.DispatchEvent(InterpolateNewBanner.HideINBannerKey);
    }
}
