namespace MathDrop.Game.Ads;

/// <summary>Stub of the ad policy facade until the ad system lands: no banner, no interstitial.</summary>
public static partial class AdsWrap
{
    public static void ShowBanner()
    {
    }

    public static void HideBanner()
    {
    }

    public static void ShowInterAdsRate(float rate) => _ = rate;
}
