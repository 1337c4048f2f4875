namespace MathDrop.Game.Ads;

public sealed partial class InterpolateNewMgr
{
    /// <summary>The store builds the catalogue knows; the first eight are numbered as the entry's.</summary>
    public enum AndroidPlatform
    {
        Google = 0,
        HuaWei = 1,
        Vivo = 2,
        TapTap = 3,
        C360 = 4,
        XiaoMi = 5,
        SamSung = 6,
        MeiZu = 7,
        ALi = 8,
        BaiDu = 9,
        KuAn = 10,
    }
}
