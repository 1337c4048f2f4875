namespace MathDrop.Game.App;

public partial class ProjectEntry
{
    /// <summary>The Android store a build is made for.</summary>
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
