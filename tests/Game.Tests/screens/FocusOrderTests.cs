/*
 * Drives the real menus by clicks and keys and compares the focus order of the event system with a
 * written list of scene paths. The theory takes its screens from a table: it plays the steps that
 * lead to a screen, collects the focusable nodes and joins their shortened paths into one string.
 * Two further tests cover what the table does not: reaching the grown-ups corner without a
 * pointer, and rows mirrored for a right-to-left language. All of them start from the menu opened
 * by the base constructor and let its transitions run out before reading positions or focus.
 */
using MathDrop.Engine.Core;
using MathDrop.Game.Screens;

namespace MathDrop.Game.Tests.Screens;

/// <summary>Where the keys' focus goes on every screen: its reading order, reached from a fresh menu as a player would.</summary>
public sealed class FocusOrderTests : MenuTest
{

    /// <summary>
    /// Each row holds a screen name used only in the failure message, the script steps that open
    /// the screen, separated by semicolons, and the expected paths in reading order, separated by "
    /// | ". Empty steps mean the menu as it first opens. A list ending in " | ..." is compared only
    /// up to that point. Renaming or moving a node in a layout changes its path, so the row has to
    /// change with it.
    /// </summary>
    public static TheoryData<string, string, string> Screens() => new()
    {
        { "main menu", "", "mainpanel/top/topPar/playerChip/btn | mainpanel/top/topPar/left/btnSet | mainpanel/top/topPar/left/btnTable | mainpanel/top/topPar/left/btn_se | mainpanel/top/topPar/left/btnMoreGame | mainpanel/mainBtns/btnChunk | mainpanel/mainBtns/btnAsk | mainpanel/mainBtns/btnMore" },
        { "drill modes", "click UIEngine/windows/mainpanel/mainBtns/btnChunk", "mainpanel/top/topPar/btnReturn | mainpanel/top/topPar/left/btnSet | mainpanel/top/topPar/left/btnTable | mainpanel/top/topPar/left/btn_se | mainpanel/top/topPar/left/btnMoreGame | mainpanel/modeBtns/btnCalTime | mainpanel/modeBtns/btnEndless | mainpanel/modeBtns/btnTrain | mainpanel/modeBtns/btnDouble" },
        { "operations", "click UIEngine/windows/mainpanel/mainBtns/btnAsk;click UIEngine/windows/mainpanel/modeBtns/btnEndless", "mainpanel/top/topPar/btnReturn | mainpanel/top/topPar/left/btnSet | mainpanel/top/topPar/left/btnTable | mainpanel/top/topPar/left/btn_se | mainpanel/top/topPar/left/btnMoreGame | mainpanel/calBtns/btnAdd | mainpanel/calBtns/btnSub | mainpanel/calBtns/btnAddSub | mainpanel/calBtns/btnMul | mainpanel/calBtns/btnDiv" },
        { "range dialog", "click UIEngine/windows/mainpanel/mainBtns/btnChunk;click UIEngine/windows/mainpanel/modeBtns/btnCalTime;click UIEngine/windows/mainpanel/calBtns/btnAdd", "selectepanel/tw/btnClose | selectepanel/tw/txt1/input1 | selectepanel/tw/txt2/input2 | selectepanel/tw/btnStart" },
        { "drill round", "click UIEngine/windows/mainpanel/mainBtns/btnChunk;click UIEngine/windows/mainpanel/modeBtns/btnCalTime;click UIEngine/windows/mainpanel/calBtns/btnAdd;click UIEngine/windows/selectepanel/tw/btnStart", "chunkgamepanel/top/topPar/left/btnClose | chunkgamepanel/top/topPar/btnHelp | chunkgamepanel/top/topPar/btn_se/Button" },
        { "two-player drill", "click UIEngine/windows/mainpanel/mainBtns/btnChunk;click UIEngine/windows/mainpanel/modeBtns/btnDouble;click UIEngine/windows/mainpanel/calBtns/btnAdd;click UIEngine/windows/selectepanel/tw/btnStart", "chunkgame2panel/menu/middle/btnClose | chunkgame2panel/menu/middle/btn_se/Button" },
        { "quiz round", "click UIEngine/windows/mainpanel/mainBtns/btnAsk;click UIEngine/windows/mainpanel/modeBtns/btnCalTime;click UIEngine/windows/mainpanel/calBtns/btnAdd;click UIEngine/windows/selectepanel/tw/btnStart", "answergamepanel/top/topPar/left/btnClose | answergamepanel/top/topPar/btnHelp | answergamepanel/top/topPar/btn_se/Button" },
        { "two-player quiz", "click UIEngine/windows/mainpanel/mainBtns/btnAsk;click UIEngine/windows/mainpanel/modeBtns/btnDouble;click UIEngine/windows/mainpanel/calBtns/btnAdd;click UIEngine/windows/selectepanel/tw/btnStart", "askgame2panel/menu/middle/btnClose | askgame2panel/menu/middle/btn_se/Button" },
        { "pause", "click UIEngine/windows/mainpanel/mainBtns/btnChunk;click UIEngine/windows/mainpanel/modeBtns/btnCalTime;click UIEngine/windows/mainpanel/calBtns/btnAdd;click UIEngine/windows/selectepanel/tw/btnStart;key Escape", "stoppanel/tw/btneContinue | stoppanel/tw/btneReplay | stoppanel/tw/btneBack | stoppanel/tw/btneMoreGame" },
        { "drill help", "click UIEngine/windows/mainpanel/mainBtns/btnChunk;click UIEngine/windows/mainpanel/modeBtns/btnCalTime;click UIEngine/windows/mainpanel/calBtns/btnAdd;click UIEngine/windows/selectepanel/tw/btnStart;click UIEngine/windows/chunkgamepanel/top/topPar/btnHelp", "guidepanel/tw/btnClose2" },
        { "quiz help", "click UIEngine/windows/mainpanel/mainBtns/btnAsk;click UIEngine/windows/mainpanel/modeBtns/btnCalTime;click UIEngine/windows/mainpanel/calBtns/btnAdd;click UIEngine/windows/selectepanel/tw/btnStart;click UIEngine/windows/answergamepanel/top/topPar/btnHelp", "guideaskpanel/tw/btnClose2" },
        { "settings", "click UIEngine/windows/mainpanel/top/topPar/left/btnSet", "SettingPanel/tw/btnClose | SettingPanel/tw/Sound/btnSe | SettingPanel/tw/Vibration/btnShock | SettingPanel/tw/Language/dd | SettingPanel/tw/btnAbout | SettingPanel/tw/btnContact | SettingPanel/tw/btnMoreGame | SettingPanel/tw/btnGrownups" },
        { "tables", "click UIEngine/windows/mainpanel/top/topPar/left/btnTable", "guidetablepanel/par/btnReturn | guidetablepanel/par/Tab/Item | guidetablepanel/par/Tab/Item | guidetablepanel/par/Tab/Item | guidetablepanel/par/Tab/Item | guidetablepanel/par/list/Viewport/Content/Row/cells/Cell | ..." },
        { "parental gate before more games", "click UIEngine/windows/mainpanel/mainBtns/btnMore", "parentcenterenterwindow/btn_Close | parentcenterenterwindow/Sprite/Grid/btn_1 | parentcenterenterwindow/Sprite/Grid/btn_2 | parentcenterenterwindow/Sprite/Grid/btn_3 | parentcenterenterwindow/Sprite/Grid/btn_4 | parentcenterenterwindow/Sprite/Grid/btn_5 | parentcenterenterwindow/Sprite/Grid/btn_6 | parentcenterenterwindow/Sprite/Grid/btn_7 | parentcenterenterwindow/Sprite/Grid/btn_8 | parentcenterenterwindow/Sprite/Grid/btn_9 | parentcenterenterwindow/Sprite/btn_x | parentcenterenterwindow/Sprite/btn_0 | parentcenterenterwindow/Sprite/btn_yes" },
        { "result", "click UIEngine/windows/mainpanel/mainBtns/btnChunk;click UIEngine/windows/mainpanel/modeBtns/btnEndless;click UIEngine/windows/mainpanel/calBtns/btnAdd;click UIEngine/windows/selectepanel/tw/btnStart;key Digit1;key Digit1;key Digit1;key Digit1;key Digit1;key Digit1;wait 6", "overpanel/top/resultprogress/facts | overpanel/top/btnReplay | overpanel/top/btnHome" },
        { "exit question", "key Escape", "message/messageBox/Card/Btn1 | message/messageBox/Card/Btn2" },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_reads_its_controls_in_order(string screen, string steps, string expected)
    {
        Settle();
        // Each step is a script of its own followed by 1.5 seconds of waiting, so a window has
        // time to open before the next step looks for its buttons. Play asserts success, so a step
        // that cannot run fails here and not at the order check. For the main menu the split
        // yields no steps.
        foreach (string step in steps.Split(';', StringSplitOptions.RemoveEmptyEntries)) Play(step, "wait 1.5");
        var order = new List<Node>();
        Engine.Ui.EventSystem.Current!.Focus.GetOrder(order);
        string seen = string.Join(" | ", order.Select(Short));

        // A long list is checked by its start: the rows go on in the same way.
        bool matches = expected.EndsWith(" | ...", StringComparison.Ordinal) ? seen.StartsWith(expected[..^3], StringComparison.Ordinal) : seen == expected;
        // For an open-ended list only the three dots are cut off and the last separator stays, so
        // the final listed path has to match in full and at least one more control has to follow
        // it. The message prints the whole order found, which shows what moved.
        Assert.True(matches, $"{screen} ({TopWindow}): {seen}");
    }

    [Fact]
    public void The_grown_ups_corner_is_reached_and_read_by_keys_alone()
    {
        Settle();
        var focus = Engine.Ui.EventSystem.Current!.Focus;
        // One Tab is played at a time because the focused node has to be read between presses. The
        // limit of 20 ends the loop if btnSet is never reached; Enter then acts on another control
        // and a later step or check fails.
        for (int i = 0; i < 20 && focus.Focused?.Name != "btnSet"; i++) Play("key Tab");
        Play("key Enter", "wait 1");
        for (int i = 0; i < 20 && focus.Focused?.Name != "btnGrownups"; i++) Play("key Tab");
        Play("key Enter", "wait 0.5", "expect-top ParentCenterEnterWindow");
        // The gate is already open here, so its current answer can be read from the window and
        // typed as a player would. This line must stay after the step that expects the gate on
        // top.
        Play("type " + ParentCenterEnterWindow.inst.answer, "key Enter", "wait 0.5", "expect-top GrownUpsPanel");
        var order = new List<Node>();
        focus.GetOrder(order);
        // Builds the paths of Row0 to Row4; the close button comes before them in the order.
        string rows = string.Join(" | ", Enumerable.Range(0, 5).Select(i => $"grownupspanel/tw/List/Row{i}/btnToggle"));
        Assert.Equal("grownupspanel/tw/btnClose | " + rows, string.Join(" | ", order.Select(Short)));
    }

    [Fact]
    public void In_Arabic_each_row_is_read_from_the_right()
    {
        // The menu is already open when the language changes, so the test covers a live screen
        // being mirrored. Settle and one more frame run before the positions are read.
        SetLanguage(MathDrop.Game.Services.Localization.LanguageType.ALB);
        Settle();
        Host.Step();
        var order = new List<Node>();
        Engine.Ui.EventSystem.Current!.Focus.GetOrder(order);
        // Takes the X positions of the buttons under "left" in the order the focus visits them,
        // not in the order of the layout.
        var topRow = order.Where(n => n.Parent?.Name == "left").Select(n => n.Transform.Position.X).ToList();

        // An empty or one-item list would equal its sorted copy, so the next check needs several
        // buttons to prove anything.
        Assert.True(topRow.Count > 2);
        // Each button has to lie no further right than the one before it, so reading starts at the
        // right edge.
        Assert.Equal(topRow.OrderDescending(), topRow);
        Assert.Equal("btnChunk", order.First(n => n.Parent?.Name == "mainBtns").Name);
    }

    /// <summary>
    /// Turns a node into the path form used in the table, for example
    /// UIEngine/windows/selectepanel/tw/btnStart into selectepanel/tw/btnStart.
    /// </summary>
    private static string Short(Node node)
    {
        var names = new List<string>();
        // Climbs until a node has no parent, so the name of the root itself is left out. Names are
        // gathered from the leaf upwards and need reversing.
        for (var n = node; n.Parent is not null; n = n.Parent) names.Add(n.Name);
        names.Reverse();
        // The longer prefix has to go first: with "UIEngine/" removed before it, "windows/" would
        // stay in front. A path under UIEngine but outside windows loses only the first part.
        return string.Join("/", names).Replace("UIEngine/windows/", string.Empty, StringComparison.Ordinal).Replace("UIEngine/", string.Empty, StringComparison.Ordinal);
    }
}
