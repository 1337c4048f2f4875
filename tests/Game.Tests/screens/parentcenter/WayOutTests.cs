/*
 * Runs each exit from the game up to the grown-up gate, checks that nothing has opened yet, then
 * answers the gate and checks where it leads. Ways names the exits, and Press turns a name into
 * the action that triggers it, through the real menus or on an ad view made for the test.
 * Host.Urls.Opened records the addresses opened, so it must be empty before the answer and hold
 * exactly one afterwards, unless the exit leads to the window inside the game. A new exit needs a
 * name in Ways, a case in Press and, if its target differs, one in the test's switch.
 */
using MathDrop.Engine.Assets;
using MathDrop.Game.Ads;
using MathDrop.Game.App;
using MathDrop.Game.Game;
using MathDrop.Game.Screens;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Tests.Screens.ParentCenterTests;

/// <summary>Every way out of the game asks a grown-up first, whatever the studio's switches say or whether they came at all.</summary>
public sealed class WayOutTests : MenuTest
{
    private const string Menu_ = Root + "mainpanel/";
    private const string Settings = Root + "SettingPanel/tw/";
    private const string StorePage = "https://store.example/mathdrop";
    /// <summary>
    /// Differs from the store page, so the check can tell an ad's target from the game's own.
    /// </summary>
    private const string AppPage = "https://store.example/app5";

    /// <summary>
    /// Ten ways run without and with the studio's data, and the top-bar button only with it: 21
    /// cases.
    /// </summary>
    public static TheoryData<string, bool> Ways()
    {
        var data = new TheoryData<string, bool>();
        string[] ways = ["menu more games", "settings more games", "pause more games", "studio page", "feedback mail", "rate star",
            "more-games list Get", "result card Get", "banner Get", "interstitial Get"];
        foreach (string way in ways)
        {
            data.Add(way, false);
            data.Add(way, true);
        }

        // The top bar's button is there only when the studio's switches ask for it.
        data.Add("top-bar more games", true);
        return data;
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void Each_way_out_opens_the_gate_first_and_leads_out_only_once_it_is_answered(string way, bool studio)
    {
        // With the studio's switches, the parental switch is off: the gate stands all the same.
        NetParamsExtends.inst.data = studio ? new NetParams { isShowSelfAd = 1, isParentCtrl = 0 } : null;
        ((CalculationEntry)IGameEntry.Current!).google_appLink = StorePage;
        // The menu takes over the store link and the switches when its status is reset, so this
        // comes after they are set.
        Menu.ResetSystemStatus();
        Settle();
        // A single app listed for the positions 0 to 9, so that each ad view and the list have
        // something to show.
        InterpolateNewMgr.inst.appList = [new InterpolateNew { id = 5, en = "Title 5", web_and = AppPage, pos = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9] }];

        Action press = Press(way);
        press();
        Host.RunFor(0.5);
        Assert.Equal("ParentCenterEnterWindow", TopWindow);
        // The gate being on top is not enough: an address opened behind it would show up here.
        Assert.Empty(Host.Urls.Opened);

        Play("type " + ParentCenterEnterWindow.inst.answer);
        // Checks that the whole answer arrived in the entry before Enter confirms it, so that a
        // lost key is not mistaken for a refusal.
        Assert.Equal(ParentCenterEnterWindow.inst.answer, ParentCenterEnterWindow.inst.lab_answer!.Value);
        Play("key Enter", "wait 0.5");
        Assert.False(ParentCenterEnterWindow.inst.isShowing);
        switch (way)
        {
            case "studio page":
                Assert.Equal([StudioSettings.StudioPage], Host.Urls.Opened);
                break;
            case "feedback mail":
                Assert.Equal(["mailto:hello@mathdrop.example?subject=MathDrop"], Host.Urls.Opened);
                break;
            case "rate star":
                Assert.Equal([StorePage], Host.Urls.Opened);
                break;
            // The four ads share one target, so their names are matched by their ending.
            case { } get when get.EndsWith(" Get", StringComparison.Ordinal):
                Assert.Equal([AppPage], Host.Urls.Opened);
                break;
            default:
                // The remaining ways are the more-games buttons. They open a window within the
                // game, whose own Get button is a separate case.
                Assert.Equal("MoreGameWindow", TopWindow);
                break;
        }
    }

    [Fact]
    public void Closing_the_gate_leads_nowhere()
    {
        Settle();
        Play("click " + Menu_ + "mainBtns/btnMore", "wait 0.5", "click " + Root + "parentcenterenterwindow/btn_Close", "wait 0.5");
        Assert.Equal("MainPanel", TopWindow);
    }

    [Fact]
    public void The_rate_star_shows_only_where_the_build_has_a_store_page()
    {
        var entry = (CalculationEntry)IGameEntry.Current!;
        // Without a link the star is hidden, and setting one takes effect at the next
        // ResetSystemStatus.
        entry.google_appLink = string.Empty;
        Menu.ResetSystemStatus();
        Assert.False(Menu.btnStar!.Node.ActiveSelf);
        entry.google_appLink = StorePage;
        Menu.ResetSystemStatus();
        Assert.True(Menu.btnStar.Node.ActiveSelf);
    }

    /// <summary>
    /// Returns the action instead of running it, so the test decides when the press happens. An
    /// unknown name falls through to the banner, so a new way needs its own case.
    /// </summary>
    private Action Press(string way)
    {
        switch (way)
        {
            case "menu more games": return () => Play("click " + Menu_ + "mainBtns/btnMore");
            case "top-bar more games": return () => Play("click " + Menu_ + "top/topPar/left/btnMoreGame");
            case "rate star": return () => Play("click " + Menu_ + "top/topPar/left/btnStar");
            case "settings more games": return () => OpenSettings("btnMoreGame");
            case "studio page": return () => OpenSettings("btnAbout");
            case "feedback mail":
                // Set while the action is built, and so in place before the settings open; the
                // address expected after the gate is made from it.
                SettingPanel.inst.email = "hello@mathdrop.example";
                return () => OpenSettings("btnContact");
            case "pause more games":
                return () =>
                {
                    StopPanel.inst.Show();
                    Host.RunFor(0.5);
                    Play("click " + Root + "stoppanel/tw/btneMoreGame");
                };
            case "more-games list Get":
                return () =>
                {
                    MoreGameWindow.inst.Show();
                    // The list gets half a second to open before its first item, the only app, is
                    // pressed.
                    Host.RunFor(0.5);
                    ((MoreGameItem)MoreGameWindow.inst.sv!.items[0]).interCom!.btnInstall!.Press();
                };
            case "interstitial Get":
                return () =>
                {
                    InterNewInterAdWindow.inst.Show();
                    Host.RunFor(0.3);
                    InterNewInterAdWindow.inst.btnInstall!.Press();
                };
            case "result card Get": return () => PressView<InterpolateNewInterAd>("UI/ads/InterpolateNewInterAd");
            default: return () => PressView<InterpolateNewBanner>("UI/ads/InterpolateNewBanner");
        }
    }

    private void OpenSettings(string button)
    {
        SettingPanel.inst.Show();
        Host.RunFor(0.5);
        Play("click " + Settings + button);
    }

    /// <summary>
    /// Creates an ad view straight from its layout under the window parent, without playing up to
    /// the place where it appears. One frame passes between creating and showing it, and the button
    /// is pressed directly, so its position on screen does not matter.
    /// </summary>
    private void PressView<T>(string layout)
        where T : InterpolateNewView
    {
        var node = LayoutLoader.Get(layout)!.Instantiate(WindowManager.inst.parent!);
        var view = node.GetComponent<T>()!;
        Host.Step();
        view.Show();
        view.btnInstall!.Press();
    }
}
