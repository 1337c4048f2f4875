using MathDrop.Game.Ads;
using MathDrop.Game.App;
using MathDrop.Game.Ui;
using MathDrop.Engine.Core;
using Platform = MathDrop.Game.Ads.InterpolateNewMgr.AndroidPlatform;

namespace MathDrop.Game.Tests.Ads;

public sealed class StoreTests : AdsTest
{
    /// <summary>
    /// The three link fields serve different builds: Google opens `web_and`, TapTap uses `tapId`,
    /// and the other builds listed below use `andID`.
    /// </summary>
    private static readonly InterpolateNew App = new() { id = 12, web_and = "https://play.example/details?id=com.merrowstudio.colourgarden", andID = "com.merrowstudio.colourgarden", tapId = "700012" };

    [Theory]
    [InlineData(Platform.Google, "https://play.example/details?id=com.merrowstudio.colourgarden", null)]
    [InlineData(Platform.HuaWei, "market://details?id=com.merrowstudio.colourgarden", "com.huawei.appmarket")]
    [InlineData(Platform.Vivo, "market://details?id=com.merrowstudio.colourgarden", "com.bbk.appstore")]
    [InlineData(Platform.TapTap, "https://www.taptap.cn/app/700012", null)]
    [InlineData(Platform.C360, "market://details?id=com.merrowstudio.colourgarden", "com.qihoo.appstore")]
    [InlineData(Platform.XiaoMi, "market://details?id=com.merrowstudio.colourgarden", "com.xiaomi.market")]
    [InlineData(Platform.SamSung, "https://apps.samsung.com/appquery/appDetail.as?appId=com.merrowstudio.colourgarden", null)]
    [InlineData(Platform.MeiZu, "market://details?id=com.merrowstudio.colourgarden", "com.meizu.mstore")]
    [InlineData(Platform.BaiDu, "market://details?id=com.merrowstudio.colourgarden", "com.baidu.appsearch")]
    [InlineData(Platform.KuAn, "market://details?id=com.merrowstudio.colourgarden", "com.coolapk.market")]
    public void Each_build_opens_the_advertised_app_in_its_own_store(Platform build, string url, string? store)
    {
        // A null store marks a web page for the browser; a package name marks a market request
        // meant for that store app.
        Assert.Equal(new StoreAction(url, store), StoreLinks.ActionFor(build, StoreLinks.LinkFor(App, build)));
    }

    [Fact]
    public void Web_pages_open_in_the_browser_and_market_requests_are_only_logged()
    {
        // A grown-up who passes every gate at once; the gate itself is tested with the screens.
        WayOut.Gate = static leave => leave();
        InterpolateNewMgr.inst.platformAndroid = Platform.Google;
        InterpolateNewComponent.BtnInstallLogic(App);
        InterpolateNewMgr.inst.platformAndroid = Platform.HuaWei;
        InterpolateNewComponent.BtnInstallLogic(App);
        InterpolateNewMgr.inst.platformAndroid = Platform.ALi;
        InterpolateNewComponent.BtnInstallLogic(App);

        Assert.Equal([App.web_and], Host.Urls.Opened);
        Assert.Contains(Log, e => e.Message.Contains("market://details?id=com.merrowstudio.colourgarden in com.huawei.appmarket", StringComparison.Ordinal));
        Assert.Contains("todo", Errors);
    }

    [Theory]
    [InlineData("abc", "https://www.taptap.cn/app/0")]
    [InlineData("", "https://www.taptap.cn/app/0")]
    [InlineData("42", "https://www.taptap.cn/app/42")]
    public void A_TapTap_number_that_does_not_parse_becomes_zero(string tapId, string url)
    {
        // The text goes straight to `ActionFor`, without `LinkFor`, so this covers the number
        // parsing alone: "42" stays 42, while "abc" and empty text give 0.
        Assert.Equal(url, StoreLinks.ActionFor(Platform.TapTap, tapId)!.Url);
    }

    [Fact]
    public void This_apps_own_page_follows_the_build()
    {
        var entry = new Node("entry", Host.Scene.Root).AddComponent<ProjectEntry>();
        entry.platform = ProjectEntry.AndroidPlatform.HuaWei;
        // `StoreAction` only builds the action and opens nothing, so the list of opened addresses
        // below holds just the TapTap page from `GoToAppStore`.
        Assert.Equal(new StoreAction("market://details?id=com.merrowstudio.mathdrop", "com.huawei.appmarket"), entry.StoreAction());
        entry.platform = ProjectEntry.AndroidPlatform.TapTap;
        entry.tapTapId = 99;
        entry.GoToAppStore();
        Assert.Equal(["https://www.taptap.cn/app/99"], Host.Urls.Opened);
    }

    [Fact]
    public void Sharing_copies_title_content_and_link_and_shows_a_tip()
    {
        var tips = new List<string>();
        var shown = ProjectEntry.ShowTip;
        ProjectEntry.ShowTip = tips.Add;
        try
        {
            var entry = new Node("entry", Host.Scene.Root).AddComponent<ProjectEntry>();
            entry.Share();
            Assert.Equal("Play MathDrop with me!\nA fun game to practice adding, subtracting, multiplying and dividing.\n", Host.Clipboard.Text);
            Assert.Equal(["Copied! Paste it to share."], tips);
        }
        finally
        {
            ProjectEntry.ShowTip = shown;
        }
    }
}
