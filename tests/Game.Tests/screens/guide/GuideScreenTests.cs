/*
 * Covers three guide screens: the arithmetic tables with their tabs, the paged drill guide and the
 * quiz guide. Tests send keys, clicks and pad presses through Play, or call Show and
 * SetIndexSelected directly, and then read the selected index, the list items and the labels. The
 * panels are reached through static inst properties and keep their tab or page between openings,
 * which several tests rely on. The guides report through static slots, which are cleared after
 * use.
 */
using MathDrop.Engine.Platform;
using MathDrop.Game.Game;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Tests.Screens.GuideTests;

public sealed class GuideScreenTests : MenuTest
{
    [Fact]
    public void In_arabic_the_tabs_run_from_the_right_and_the_arrow_keys_follow_them()
    {
        SetLanguage(LanguageType.ALB);
        Play("wait 1", "click " + Root + "mainpanel/top/topPar/left/btnTable", "frames 3", "expect-top GuideTablePanel");
        // Positions are taken in tab order, so tabs[0] is the first tab on whichever side it is
        // drawn; falling X values mean right to left.
        var tabs = GuideTablePanel.inst.tab!.tgs.Select(t => t.Node.Transform.AnchoredPosition.X).ToList();
        Assert.True(tabs[0] > tabs[1] && tabs[1] > tabs[2] && tabs[2] > tabs[3], string.Join(", ", tabs));

        // Left goes on to the next tab, which is on the left.
        Play("key Left", "frames 1");
        Assert.Equal(1, GuideTablePanel.inst.tab.CurSelected);
        Play("key Right", "frames 1");
        // Right goes back to the first tab, the reverse of what it does in a left-to-right
        // language.
        Assert.Equal(0, GuideTablePanel.inst.tab.CurSelected);

        Play("key Escape", "frames 2");
        SetLanguage(LanguageType.EN);
        Play("click " + Root + "mainpanel/top/topPar/left/btnTable", "frames 3");
        // The list holds plain numbers from the earlier opening, so the positions have to be read
        // again after the language change.
        tabs = [.. GuideTablePanel.inst.tab.tgs.Select(t => t.Node.Transform.AnchoredPosition.X)];
        Assert.True(tabs[0] < tabs[1], string.Join(", ", tabs));
    }

    [Fact]
    public void The_tables_are_built_once_and_the_screen_is_landscape_while_it_shows()
    {
        Play("wait 1", "click " + Root + "mainpanel/top/topPar/left/btnTable", "frames 2", "expect-top GuideTablePanel");
        Assert.Equal(ScreenOrientation.Landscape, Host.Screen.Orientation);
        var tables = TableGuideMgr.inst;
        // The addition table is kept by reference, so that the last checks can show that closing
        // and reopening did not build another.
        var add = tables.add;
        Assert.Equal(10, GuideTablePanel.inst.list!.items.Count);

        Play("key Right", "key Right", "frames 1");
        Assert.Equal(2, GuideTablePanel.inst.tab!.CurSelected);
        // The list is filled again for each tab: addition has 10 rows and multiplication 9.
        Assert.Equal(9, GuideTablePanel.inst.list.items.Count);
        // Three presses from index 2 go 2, 1, 0 and stay at 0: the selection stops at the first
        // tab and does not wrap.
        Play("key Left", "key Left", "key Left", "frames 1");
        Assert.Equal(0, GuideTablePanel.inst.tab.CurSelected);
        Play("pad 1 Right", "frames 1");
        Assert.Equal(1, GuideTablePanel.inst.tab.CurSelected);
        Play("pad 1 Left", "frames 1");
        Assert.Equal(0, GuideTablePanel.inst.tab.CurSelected);

        Play("key Escape", "frames 2", "expect-top MainPanel");
        Assert.Equal(ScreenOrientation.Portrait, Host.Screen.Orientation);
        // The second visit closes with the return button, so both ways out are covered, and it
        // gives the tables a chance to be rebuilt.
        Play("click " + Root + "mainpanel/top/topPar/left/btnTable", "frames 2", "click " + Root + "guidetablepanel/par/btnReturn", "frames 2", "expect-top MainPanel");
        Assert.Same(add, tables.add);
        Assert.Equal(10, add.Count);
    }

    [Fact]
    public void The_tabs_speak_the_language_of_each_opening_and_keep_the_chosen_table()
    {
        var panel = GuideTablePanel.inst;
        panel.Show();
        // The third tab is chosen before closing, so the choice can be told apart from the first
        // tab when the panel opens again.
        panel.tab!.SetIndexSelected(2);
        Play("key Escape", "frames 2");
        SetLanguage(LanguageType.JPN);
        panel.Show();
        Host.Step();
        // The language changed while the panel was closed, so the tab labels must be set again on
        // Show and not only when the panel is first made.
        Assert.Equal(["たしざん", "ひきざん", "かけざん", "わりざん"], panel.tab.tgs.Select(t => t.txt!.Value));
        Assert.Equal(2, panel.tab.CurSelected);
        Assert.Equal(9, panel.list!.items.Count);
    }

    /// <summary>
    /// Each line gives the row count and both ends of the first row. Addition and multiplication
    /// keep the first number there, while subtraction and division keep the result at 1: 2−1 up to
    /// 11−10, and 1÷1 up to 9÷9.
    /// </summary>
    [Theory]
    [InlineData(0, 10, "1+1=2", "1+10=11")]
    [InlineData(1, 10, "2−1=1", "11−10=1")]
    [InlineData(2, 9, "1×1=1", "1×9=9")]
    [InlineData(3, 9, "1÷1=1", "9÷9=1")]
    public void Each_tab_shows_its_table(int tab, int rows, string first, string lastOfFirstRow)
    {
        var panel = GuideTablePanel.inst;
        panel.Show();
        panel.tab!.SetIndexSelected(tab);
        Host.Step();
        Assert.Equal(rows, panel.list!.items.Count);
        // Each item of the outer list is a whole row with an inner list of its own, which holds
        // the single sums.
        var cells = panel.list.items[0].GetComponent<GuideTableBigItem>()!.lView!.items;
        Assert.Equal(first, cells[0].GetComponent<GuideTableItem>()!.txt!.Value);
        Assert.Equal(lastOfFirstRow, cells[^1].GetComponent<GuideTableItem>()!.txt!.Value);
    }

    [Fact]
    public void An_empty_multiplication_cell_hides_its_background_and_rows_alternate_colours()
    {
        var panel = GuideTablePanel.inst;
        panel.Show();
        panel.tab!.SetIndexSelected(2);
        Host.Step();
        // In the multiplication table the second row starts with an empty cell. It stays in the
        // list, so the later cells keep their columns.
        var second = panel.list!.items[1].GetComponent<GuideTableBigItem>()!.lView!.items.Select(i => i.GetComponent<GuideTableItem>()!).ToList();
        Assert.False(second[0].content!.Node.ActiveSelf);
        Assert.True(second[1].content!.Node.ActiveSelf);
        // Row index 1 takes the shuangShu colour and row index 0, checked below, takes danShu.
        Assert.Equal(second[1].shuangShu, second[1].content!.Color);
        var first = panel.list.items[0].GetComponent<GuideTableBigItem>()!.lView!.items[0].GetComponent<GuideTableItem>()!;
        Assert.Equal(first.danShu, first.content!.Color);
    }

    [Fact]
    public void Paging_names_the_first_two_modes_and_later_pages_keep_the_second_title()
    {
        int shown = 0, continued = 0;
        // The slots are static and outlive the panel, so they are cleared in the finally block to
        // keep later tests from calling these counters.
        GuidePanel.DoShowEvent = () => shown++;
        GuidePanel.DoContinue = () => continued++;
        try
        {
            GuidePanel.inst.Show();
            const string Guide = Root + "guidepanel/tw/";
            Play("wait 0.5", "expect-text " + Guide + "title \"Timed Mode\"", "key Right", "wait 0.5", "expect-text " + Guide + "title \"Endless Mode\"",
                "key Right", "wait 0.5", "expect-text " + Guide + "title \"Endless Mode\"", "key Right", "wait 0.5");
            // Three presses of Right from page 0 reach only index 2, the last page; the dots must
            // agree with the list.
            Assert.Equal(2, GuidePanel.inst.list!.CurIndex);
            Assert.Equal(2, GuidePanel.inst.points!.value);
            Play("key Left", "wait 0.5", "key Left", "wait 0.5", "expect-text " + Guide + "title \"Timed Mode\"");

            Play("key Escape", "wait 0.5", "expect-top MainPanel");
            // Each slot ran once for the whole visit, so turning pages fires neither of them.
            Assert.Equal((1, 1), (shown, continued));
        }
        finally
        {
            GuidePanel.DoShowEvent = null;
            GuidePanel.DoContinue = null;
        }
    }

    /// <summary>
    /// The mode names only the page after the second: page 1 reads "Endless Mode" in both cases,
    /// and page 2 takes the title given here.
    /// </summary>
    [Theory]
    [InlineData(ModeType.Timer, "Timed Mode")]
    [InlineData(ModeType.Extrain, "Practice Mode")]
    public void Opened_from_a_round_the_later_pages_are_named_by_its_mode(ModeType mode, string title)
    {
        GuidePanel.inst.ShowFor(mode);
        const string Guide = Root + "guidepanel/tw/";
        Play("wait 0.5", "key Right", "wait 0.5", "expect-text " + Guide + "title \"Endless Mode\"", "key Right", "wait 0.5", "expect-text " + Guide + "title \"" + title + "\"");
        Play("key Escape", "wait 0.5");

        // Opened from the menu again (on the page it was left at), the mode of that round is forgotten.
        GuidePanel.inst.Show();
        // The guide is still on page 2, where a plain Show falls back to the second title.
        Play("wait 0.5", "expect-text " + Guide + "title \"Endless Mode\"");
    }

    [Fact]
    public void The_quiz_guide_reports_to_its_own_slots()
    {
        int continued = 0;
        GuideAskPanel.DoContinue = () => continued++;
        try
        {
            GuideAskPanel.inst.Show();
            Play("wait 0.5", "click " + Root + "guideaskpanel/tw/btnClose2", "wait 0.5", "expect-top MainPanel");
            // Closing with the button runs the quiz guide's own DoContinue once.
            Assert.Equal(1, continued);
        }
        finally
        {
            GuideAskPanel.DoContinue = null;
        }
    }
}
