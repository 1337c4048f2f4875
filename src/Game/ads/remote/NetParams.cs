namespace MathDrop.Game.Ads;

/// <summary>
/// One record of the remote parameter file: the ad and more-games switches of one application and version
/// ("0" for every version).
/// </summary>
public sealed class NetParams
{
    public int id;
    public string name = string.Empty;
    public int isShowInter;
    public int isShowBanner;
    public int isShowVideo;
    public int isShowSelfAd;
    public int isParentCtrl;
    public string ver = string.Empty;

    /// <summary>Every switch off: in force until the file has been read.</summary>
    public static NetParams AllOff => new();

    /// <summary>Every ad and the more-games entry on, no parental gate: in force when the file gives no record.</summary>
    public static NetParams AllOn => new() { isShowInter = 1, isShowBanner = 1, isShowVideo = 1, isShowSelfAd = 1 };
}
