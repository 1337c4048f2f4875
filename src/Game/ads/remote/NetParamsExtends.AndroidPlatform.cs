namespace MathDrop.Game.Ads;

public sealed partial class NetParamsExtends
{
    /// <summary>The store build whose parameter file is fetched; numbered as the entry's, which passes its own unchanged.</summary>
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
    }
}
