/*
 * Tests the pause screen, alone and over a running game. The first test fills the screen's static
 * callback slots with recorders and checks which one runs and when; the second pauses a real
 * drill, compares its state over time and leaves through the home button. Both let time run after
 * a click, because closing is animated and its effects come only at the end.
 */
using MathDrop.Game.Game;
using MathDrop.Game.Screens;
using MathDrop.Game.Ui;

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
        // The slots are set before Show, since showing the screen already runs DoShowEvent.
        StopPanel.DoShowEvent = () => calls.Add("DoShowEvent");
        StopPanel.DoContinue = () => calls.Add("DoContinue");
        StopPanel.DoReplay = () => calls.Add("DoReplay");
        StopPanel.DoBackHome = () => calls.Add("DoBackHome");
        panel.Show();
        Run(0.4);
        Assert.False(panel.btnClose!.Node.ActiveSelf || panel.btnClose2!.Node.ActiveSelf);

        // The back key has no button, so it falls to null and is sent through PressBack below.
        NatButton? button = way switch
        {
            "continue" => panel.btneContinue,
            "replay" => panel.btneReplay,
            "home" => panel.btneBack,
            _ => null,
        };
        if (button is null) PressBack();
        else Click(button);
        // Right after the input the screen is still up and only the show event has run; the chosen
        // slot must wait until closing ends.
        Assert.True(panel.isShowing);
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
        // The game's own close button opens the pause screen here and does not leave the game.
        Click(screen.btnClose);
        var field = screen.game!;
        Assert.True(field.isStop);
        int score = field.gameData!.rightCount;
        float left = field.cutdown!.curSecond;
        Run(3);
        // After three more seconds score and remaining time must be exactly the same, so neither
        // scoring nor the countdown moves while paused.
        Assert.Equal((score, left), (field.gameData.rightCount, field.cutdown.curSecond));

        Click(StopPanel.inst.btneBack);
        Run(0.4);

        Assert.False(screen.isShowing);
        Assert.False(StopPanel.inst.isShowing);
    }
}
