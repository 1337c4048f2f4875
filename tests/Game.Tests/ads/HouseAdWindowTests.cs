/*
 * Tests the windows that advertise the studio's own apps, and the layouts behind them. The window
 * tests fill InterpolateNewMgr's app list, show a window and read its texts, rows and requests,
 * switching language or pressing keys and buttons on the way. The layout tests instantiate each
 * layout and check by reflection that the component's named fields were filled in.
 */
using MathDrop.Game.Ads;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Tests.Ads;

public sealed class HouseAdWindowTests : AdsTest
{
    public HouseAdWindowTests()
    {
        UIManager.inst.Init();
        Host.Step();
    }

    /// <summary>
    /// Texts carry the id, so App(5) is "Title 5" in English and "标题5" in Chinese. The state is the
    /// id modulo 3: App(3) gets 0.
    /// </summary>
    private static InterpolateNew App(int id, params int[] pos) => new() { id = id, cn = "标题" + id, en = "Title " + id, des = "说明" + id, des_en = "About " + id, pos = [.. pos], state = id % 3 };

    [Fact]
    public void More_games_lists_the_main_page_apps_or_says_there_are_none()
    {
        var window = MoreGameWindow.inst;
        window.Show();
        Assert.True(window.noApps!.ActiveSelf);
        Assert.Equal(0, window.sv!.DataCount);
        window.Hide();

        // Position 2 is what puts an app in this window: 1 and 3 have it and are listed in order,
        // while 2 has just position 1 and is left out.
        InterpolateNewMgr.inst.appList = [App(1, 2), App(2, 1), App(3, 1, 2)];
        window.Show();
        Host.Step();
        Assert.False(window.noApps.ActiveSelf);
        Assert.Equal(2, window.sv.DataCount);
        var titles = window.sv.items.Select(row => ((MoreGameItem)row).interCom!.title!.Value).ToList();
        Assert.Equal(["Title 1", "Title 3"], titles);
        var third = ((MoreGameItem)window.sv.items[1]).interCom!;
        // State 0, from 3 % 3, shows neither badge.
        Assert.Equal((false, false), (third.state1!.ActiveSelf, third.state2!.ActiveSelf));

        window.DoPauseKey();
        Assert.False(window.isShowing);
    }

    [Fact]
    public void In_arabic_a_more_games_row_reads_from_the_right()
    {
        LanguageManager.inst.languageType = LanguageType.ALB;
        InterpolateNewMgr.inst.appList = [App(1, 2), App(3, 1, 2)];
        var window = MoreGameWindow.inst;
        window.Show();
        Host.Step();
        var row = ((MoreGameItem)window.sv!.items[0]).interCom!;
        // The row is mirrored: the picture is anchored at the right edge and the install button at
        // the left.
        Assert.Equal((1f, 0f), (row.rawImg!.Node.Transform.AnchorMin.X, row.btnInstall!.Node.Transform.AnchorMin.X));
        Assert.Equal(Engine.Ui.Alignment.MiddleRight, row.title!.Alignment);
        window.Hide();

        LanguageManager.inst.languageType = LanguageType.EN;
        // The row turns back on the language change alone, though its window is hidden and is not
        // shown again.
        Assert.Equal((0f, 1f), (row.rawImg.Node.Transform.AnchorMin.X, row.btnInstall.Node.Transform.AnchorMin.X));
    }

    [Fact]
    public void The_interstitial_window_follows_the_language_ignores_the_back_key_and_closes_with_its_button()
    {
        // The app has no positions and is still chosen; this window does not need one.
        InterpolateNewMgr.inst.appList = [App(5)];
        LanguageManager.inst.languageType = LanguageType.CN;
        var window = InterNewInterAdWindow.inst;
        window.Show();
        Assert.Equal(("标题5", "说明5"), (window.title!.Value, window.des!.Value));
        // The icon is requested first, then the large picture, both named by the app's id.
        // Requests are recorded as they are made, so no frame is needed.
        Assert.Equal([Base + "InterpolateIcon/5.jpg", Base + "InterpolateAdBigPic/b5.jpg"], Http.Requests);

        LanguageManager.inst.languageType = LanguageType.EN;
        // An open window changes its texts at once, without a frame or another Show.
        Assert.Equal(("Title 5", "About 5"), (window.title.Value, window.des.Value));

        window.DoPauseKey();
        Assert.True(window.isShowing);
        var asked = new List<Action>();
        // The gate receives the action that leaves the app and here just stores it. Nothing may be
        // opened until that action is run, which the missing log line proves.
        WayOut.Gate = asked.Add;
        window.btnInstall!.Press();
        Assert.DoesNotContain(Log, e => e.Message.Contains("No store link", StringComparison.Ordinal));
        // Runs the one stored action, as a passed gate would. The app has no store link, so the
        // log line appears now.
        Assert.Single(asked)();
        window.btnClose!.Press();
        Assert.False(window.isShowing);
        Assert.Contains(Log, e => e.Message.Contains("No store link", StringComparison.Ordinal));
    }

    [Fact]
    public void The_interstitial_window_hides_itself_without_apps()
    {
        var window = InterNewInterAdWindow.inst;
        window.Show();
        // With no app to present, the window is hidden again before Show returns.
        Assert.False(window.isShowing);
        Assert.False(window.Node.ActiveSelf);
    }
}

// The house-ad windows bind their children as every window does (ScreenBindingTests); these components take theirs
// from their layouts' references.
public sealed class HouseAdLayoutTests : AdsTest
{
    [Theory]
    [InlineData("UI/ads/InterpolateNewBanner", typeof(InterpolateNewBanner), "title,des,icon,btnInstall")]
    [InlineData("UI/ads/InterpolateNewInterAd", typeof(InterpolateNewInterAd), "title,des,icon,banner,btnInstall")]
    [InlineData("morewindow", typeof(InterpolateNewComponent), "title,rawImg,state1,state2,adIcon,btnInstall")]
    [InlineData("admobHelp", typeof(AdmobAdsHelper), "bannerIdAnd,InterIdAnd,videoIdAnd")]
    public void Every_house_ad_layout_binds_its_children(string path, Type type, string fields)
    {
        // The game's component types are registered before the layout is instantiated, so that it
        // can create them.
        Engine.Assets.LayoutTypes.Register(typeof(AdsWrap).Assembly);
        var root = Engine.Assets.LayoutLoader.Get(path)!.Instantiate(null);
        var component = FindIn(root, type);
        Assert.NotNull(component);
        foreach (string name in fields.Split(','))
        {
            // GetField sees public fields alone. A renamed or private field gives null here and
            // the test throws, so the names in the data must follow the class.
            object? value = type.GetField(name)!.GetValue(component);
            // A text field must also be non-empty to count as set.
            Assert.True(value is not null && (value is not string text || text.Length > 0), $"{path}: {type.Name}.{name} is not set");
        }
    }

    /// <summary>
    /// Searches depth first, the node itself before its children, and returns the first match, or
    /// null when the tree has none.
    /// </summary>
    private static object? FindIn(Engine.Core.Node node, Type type)
    {
        var found = node.GetComponent(type);
        if (found is not null) return found;
        foreach (var child in node.Children)
        {
            var inner = FindIn(child, type);
            if (inner is not null) return inner;
        }

        return null;
    }
}
