namespace MathDrop.Game.Ads;

/// <summary>The ad unit identifiers of one operating system.</summary>
public sealed class AdmobIdData
{
    public string appId = string.Empty;
    public string bannerId = string.Empty;
    public string interstitialId = string.Empty;
    public string rewardId = string.Empty;
}
