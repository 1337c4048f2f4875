using System.Globalization;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ads;

/// <summary>
/// The store rules of every build: which link of an app a build uses and how its store page is opened. On the
/// desktop a web page is opened through the URL opener; a market request for a store app, which has no web page
/// here, is logged.
/// </summary>
public static class StoreLinks
{
    /// <summary>The Samsung store's app-detail page; {0} is the package name.</summary>
    public const string SamsungPage = "https://apps.samsung.com/appquery/appDetail.as?appId={0}";

    /// <summary>The TapTap store's web page of an app, opened on the desktop in place of its deep link (<see cref="App.ProjectEntry.TAPTAP_MARKET_URL"/>).</summary>
    public const string TapTapPage = "https://www.taptap.cn/app/{0}";

    /// <summary>The market request for a package.</summary>
    public const string MarketDetails = "market://details?id={0}";

    /// <summary>The link of <paramref name="data"/> that <paramref name="platform"/> uses: the TapTap number, the Google web address, or the package.</summary>
    public static string LinkFor(InterpolateNew data, InterpolateNewMgr.AndroidPlatform platform) => platform switch
    {
        InterpolateNewMgr.AndroidPlatform.TapTap => data.tapId,
        InterpolateNewMgr.AndroidPlatform.Google => data.web_and,
        _ => data.andID,
    };

    /// <summary>How <paramref name="platform"/> opens <paramref name="link"/>; null for a build without a store rule.</summary>
    public static StoreAction? ActionFor(InterpolateNewMgr.AndroidPlatform platform, string? link)
    {
        link ??= string.Empty;
        return platform switch
        {
            InterpolateNewMgr.AndroidPlatform.Google => new StoreAction(link, null),
            InterpolateNewMgr.AndroidPlatform.HuaWei => Market(link, "com.huawei.appmarket"),
            InterpolateNewMgr.AndroidPlatform.Vivo => Market(link, "com.bbk.appstore"),
            InterpolateNewMgr.AndroidPlatform.TapTap => new StoreAction(string.Format(CultureInfo.InvariantCulture, TapTapPage, TapTapNumber(link)), null),
            InterpolateNewMgr.AndroidPlatform.C360 => Market(link, "com.qihoo.appstore"),
            InterpolateNewMgr.AndroidPlatform.XiaoMi => Market(link, "com.xiaomi.market"),
            InterpolateNewMgr.AndroidPlatform.SamSung => new StoreAction(string.Format(CultureInfo.InvariantCulture, SamsungPage, Uri.EscapeDataString(link)), null),
            InterpolateNewMgr.AndroidPlatform.MeiZu => Market(link, "com.meizu.mstore"),
            InterpolateNewMgr.AndroidPlatform.BaiDu => Market(link, "com.baidu.appsearch"),
            InterpolateNewMgr.AndroidPlatform.KuAn => Market(link, "com.coolapk.market"),
            _ => null,
        };
    }

    /// <summary>The TapTap number in <paramref name="link"/>; 0 when it is not a whole number.</summary>
    public static int TapTapNumber(string? link) =>
        int.TryParse(link, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) ? number : 0;

    /// <summary>Carries out <paramref name="action"/> on the desktop: a web page opens in the browser; anything else is logged. Never throws.</summary>
    public static void Open(StoreAction? action)
    {
        if (action is null)
        {
            EngineServices.Log.Error("todo");
            return;
        }

        if (action.IsWeb)
        {
            EngineServices.Urls.Open(action.Url);
            return;
        }

        EngineServices.Log.Info(action.Url.Length == 0
            ? "No store link for this app"
            : $"Store request {action.Url} in {action.StorePackage}: no store app on the desktop");
    }

    private static StoreAction Market(string package, string store) =>
        new(package.Length == 0 ? string.Empty : string.Format(CultureInfo.InvariantCulture, MarketDetails, Uri.EscapeDataString(package)), store);
}
