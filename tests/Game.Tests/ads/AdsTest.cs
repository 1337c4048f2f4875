using MathDrop.Game.Ads;
using MathDrop.Game.Tests.Services;

namespace MathDrop.Game.Tests.Ads;

/// <summary>A hosted test with the ad and remote services fresh, a fake SDK and a fake studio server.</summary>
public abstract class AdsTest : ServiceTest
{
    protected const string Base = "http://studio.test/";

    protected AdsTest()
    {
        // Tests of the ad services open no house-ad window of their own.
        InterpolateNewWrap.ShowInterWindow = static () => { };
        Sdk = new FakeAdSdk();
        AdmobAdsManager.Sdk = Sdk;
        Http = new FakeHttp();
        Engine.Platform.Services.Http = Http;
        StudioSettings.BaseUrl = Base;
        SetClockSecond(1_000_000);
    }

    internal FakeAdSdk Sdk { get; }

    internal FakeHttp Http { get; }

    protected static void SetSwitches(int inter = 1, int banner = 1, int video = 1) =>
        NetParamsExtends.inst.data = new NetParams { isShowInter = inter, isShowBanner = banner, isShowVideo = video };

    /// <summary>Initialises the policy and the adapter, and lets the SDK report that it started.</summary>
    protected void StartAds()
    {
        AdsWrap.Init(AdsType.Admob, false, false);
        Sdk.Started?.Invoke(new Dictionary<string, bool> { ["fake"] = true });
        Host.Step();
    }
}
