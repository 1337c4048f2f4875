using MathDrop.Engine.Platform;
using MathDrop.Game.Ads;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Lists;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Screens;

/// <summary>
/// The four arithmetic tables under a tab strip, opened from the main menu. The window turns to landscape while it
/// shows and back to portrait when it closes.
/// </summary>
public class GuideTablePanel : GuideTablePanelAutoProduce
{
    public const string UIPath = "guidetablepanel";

    // Tab titles, in tab order: addition, subtraction, multiplication, division.
    private static readonly string[] Titles = ["加法", "减法", "乘法", "除法"];

    public static GuideTablePanel inst => GetInst<GuideTablePanel>(UIPath);

    /// <summary>Shows the rows of the selected tab; any other selection shows none.</summary>
    public void freshList()
    {
        var tables = TableGuideMgr.inst;
        List<List<TableGuide?>>? rows = (tab?.CurSelected ?? 0) switch
        {
            0 => tables.add,
            1 => tables.sub,
            2 => tables.mul,
            3 => tables.div,
            _ => null,
        };
        list?.SetData(rows);
    }

    /// <summary>Turns the window back to portrait, hides the banner, maybe shows an interstitial, and closes.</summary>
    public void toHide()
    {
        EngineServices.Screen.Orientation = ScreenOrientation.Portrait;
        AdsWrap.HideBanner();
        AdsWrap.ShowInterAdsRate(0.5f);
        Hide();
    }

    public override void DoPauseKey() => toHide();

    protected override void DoInit()
    {
        FindComponent();
        TakeKeys(enter: false, leftRight: true);
        TableGuideMgr.inst.Init();
        SetOnClick(btnReturn, toHide);
        if (tab is not null)
        {
            tab.OnTabChange = _ => freshList();
            tab.SetDataAndFresh([.. Titles]);
        }
    }

    protected override void DoShow()
    {
        EngineServices.Screen.Orientation = ScreenOrientation.Landscape;
        AdsWrap.ShowBanner();
        freshTabTitles();
        tab?.SetRightToLeft(RtlMirror.IsRightToLeft(LanguageManager.inst.languageType));
    }

    // The tab strip translates its titles only when it is built, and the language may have changed since the
    // last opening; the chosen table stays.
    private void freshTabTitles()
    {
        if (tab is null) return;
        for (int i = 0; i < tab.tgs.Count && i < Titles.Length; i++)
        {
            var label = tab.tgs[i].txt;
            if (label is null) continue;
            label.Value = NatTab.GetTitleTxt is { } translate ? translate(Titles[i]) : Titles[i];
            if (tab.tgs[i].txt2 is { } second) second.Value = label.Value;
        }
    }

    // The arrow keys move between the tabs while the tables are on top, in the direction they point (the tabs run
    // from the right in Arabic).
    protected override void Update()
    {
        base.Update();
        if (tab is null || !isShowing || !isTop) return;
        var input = EngineServices.Input;
        int step = input.WentDown(Key.Right) || Gamepads.AnyWentDown(input, PadButton.Right) ? 1
            : input.WentDown(Key.Left) || Gamepads.AnyWentDown(input, PadButton.Left) ? -1 : 0;
        if (RtlMirror.IsRightToLeft(LanguageManager.inst.languageType)) step = -step;
        int next = tab.CurSelected + step;
        if (step != 0 && next >= 0 && next < Titles.Length) tab.SetIndexSelected(next);
    }
}
