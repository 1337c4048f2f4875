/*
 * Checks the pause screen from both sides: its own buttons and static callback slots, and the
 * rounds that open it through the close button or a lost focus. Play starts a round, Run advances
 * the host's time, and Click and PressBack act as the player. Asserts made straight after a click
 * see the screen still closing, while those after a Run see the outcome. The last test only
 * compares the icon anchors of the pause and continue windows under two languages.
 */
using MathDrop.Game.Game;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Tests.Screens.Stoppanel;

public sealed class StopPanelTests : PlayScreenTest
{
    // Each way out of the pause screen runs its slot, and only after the closing animation.
    [Theory]
    [InlineData("continue", "DoContinue")]
    [InlineData("back key", "DoContinue")]
    [InlineData("replay", "DoReplay")]
    [InlineData("home", "DoBackHome")]
    public void Each_way_out_runs_its_slot_once_the_screen_has_closed(string way, string slot)
    {
        var calls = new List<string>();
        var panel = StopPanel.inst;
        // The slots are static, so each case assigns all four and does not depend on what an
        // earlier case left there.
        StopPanel.DoShowEvent = () => calls.Add("DoShowEvent");
        StopPanel.DoContinue = () => calls.Add("DoContinue");
        StopPanel.DoReplay = () => calls.Add("DoReplay");
        StopPanel.DoBackHome = () => calls.Add("DoBackHome");
        panel.Show();
        Run(0.4);
        // One active close button of the two is enough to fail this.
        Assert.False(panel.btnClose!.Node.ActiveSelf || panel.btnClose2!.Node.ActiveSelf);

        // The "back key" case falls through to null, which selects PressBack below.
        NatButton? button = way switch
        {
            "continue" => panel.btneContinue,
            "replay" => panel.btneReplay,
            "home" => panel.btneBack,
            _ => null,
        };
        if (button is null) PressBack();
        else Click(button);
        Assert.True(panel.isShowing);
        // No time has run since the click, so a slot called directly from the click handler would
        // already show up here.
        Assert.Equal(["DoShowEvent"], calls);

        Run(0.4);

        Assert.False(panel.isShowing);
        Assert.Equal(["DoShowEvent", slot], calls);
    }

    [Fact]
    public void The_one_player_drill_stops_while_paused_and_goes_home_from_the_pause()
    {
        Play(PlayGame.Drill, ModeType.Timer, accuracy: 1f, delay: 0.4f);
        var screen = ChunkGamePanel.inst;
        Run(1.5);
        Click(screen.btnClose);
        var field = screen.game!;
        Assert.True(field.isStop);
        int score = field.gameData!.rightCount;
        float left = field.cutdown!.curSecond;
        Run(3);
        // Score and remaining time are compared exactly, so even one tick of the countdown during
        // the pause fails.
        Assert.Equal((score, left), (field.gameData.rightCount, field.cutdown.curSecond));

        // Going home must close the pause screen and the round's screen beneath it.
        Click(StopPanel.inst.btneBack);
        Run(0.4);

        Assert.False(screen.isShowing);
        Assert.False(StopPanel.inst.isShowing);
    }

    // The window host reports a lost focus through the host's focus event; the round's screen pauses as for the back key.
    [Theory]
    [InlineData(PlayGame.Drill, 1)]
    [InlineData(PlayGame.Drill, 2)]
    [InlineData(PlayGame.Quiz, 1)]
    [InlineData(PlayGame.Quiz, 2)]
    public void Losing_the_focus_pauses_a_round_and_the_pause_screen_stays_when_it_comes_back(PlayGame game, int players)
    {
        var play = Play(game, players == 2 ? ModeType.Double : ModeType.Timer, players);
        Run(1.5);
        // Kept from before the focus is lost, to show at the end that the round still has the same
        // screen and was not restarted.
        var screen = Top;
        Assert.NotNull(screen);

        Host.SetFocused(false);
        Run(0.5);
        Assert.True(StopPanel.inst.isShowing);
        Assert.True(WindowManager.inst.IsWindowTop<StopPanel>());

        Host.SetFocused(true);
        // Time enough for a pause that lifted itself on regained focus to be noticed.
        Run(2);
        Assert.True(WindowManager.inst.IsWindowTop<StopPanel>());
        Assert.Same(screen, play.Screen);
    }

    [Fact]
    public void Losing_the_focus_outside_a_round_leaves_the_screens_as_they_are()
    {
        Play(PlayGame.Drill, ModeType.Timer);
        Run(1.5);
        StopPanel.inst.Show();
        Run(0.5);
        // Lost and regained with no frame between, while the pause screen is already on top.
        Host.SetFocused(false);
        Host.SetFocused(true);
        Run(0.5);

        // Already paused: nothing opens twice, and the pause screen's own back key still continues.
        Assert.True(WindowManager.inst.IsWindowTop<StopPanel>());
        PressBack();
        Run(0.5);
        Assert.False(StopPanel.inst.isShowing);
    }

    [Fact]
    public void In_arabic_the_pause_and_continue_buttons_put_their_icons_on_the_reading_side()
    {
        // An anchor of 0 is the left edge of the button and 1 the right edge.
        float IconSide(Window window, string button) => window.Node.Find(button + "/Icon")!.Transform.AnchorMin.X;
        string[] pause = ["tw/btneContinue", "tw/btneReplay", "tw/btneBack", "tw/btneMoreGame"];

        LanguageManager.inst.languageType = LanguageType.ALB;
        Assert.All(pause, b => Assert.Equal(1f, IconSide(StopPanel.inst, b)));
        Assert.Equal(1f, IconSide(ContinuePanel.inst, "btnRevive"));

        // Switching back on the same windows shows that the icons follow the language each time,
        // not only when a window is made.
        LanguageManager.inst.languageType = LanguageType.EN;
        Assert.All(pause, b => Assert.Equal(0f, IconSide(StopPanel.inst, b)));
        Assert.Equal(0f, IconSide(ContinuePanel.inst, "btnRevive"));
    }
}
