namespace MathDrop.Game.Ads;

/// <summary>Stub of one remote parameter record until the remote parameters land.</summary>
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
}
