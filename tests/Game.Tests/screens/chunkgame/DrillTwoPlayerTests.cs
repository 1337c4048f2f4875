/*
 * Checks the two-player drill, where each side plays its own session and the panel waits for both
 * before it names a winner. Tests start the round through the base class and reach a side with
 * Field; End finishes one side with a chosen score and time. The first finisher's session is
 * parked in gTemp under a cover, and the second end opens the result screen. Other tests cover
 * replay, pausing with one or both sides finished, simultaneous touches, separate keys, and the
 * screen settings held while the panel shows.
 */
using MathDrop.Game.Game;
using MathDrop.Game.Screens;

namespace MathDrop.Game.Tests.Screens.Chunkgame;

public sealed class DrillTwoPlayerTests : PlayScreenTest
{
    /// <summary>
    /// Side 0 is blue, in game1, and side 1 is red, in game2; the session is read from the field at
    /// each use because a replay replaces it.
    /// </summary>
    private static CalculationUI Field(int side) => side == 0 ? ChunkGame2Panel.inst.game1! : ChunkGame2Panel.inst.game2!;

    // A side loses its round with a score after some seconds; its field reports it after the end pause.
    private void End(int side, int rightCount, float seconds)
    {
        var field = Field(side);
        field.gameData!.rightCount = rightCount;
        field.gameData.Over(false);
        // Written before any frame runs, so the report that follows the end pause carries this
        // time.
        field.useTime = seconds;
        // Has to outlast the end pause; with a shorter run the checks would come before the panel
        // hears of the end.
        Run(2.6);
    }

    // The first finisher waits with its own time; the second decides: fewer right answers lose to the first finisher,
    // more win, equal is a draw shown with the second finisher's session and time (halves to the even second).
    [Theory]
    [InlineData(0, 5, 30.5f, 3, 61f, "蓝方胜", "00:30")]
    [InlineData(1, 5, 31.5f, 3, 61f, "红方胜", "00:32")]
    [InlineData(0, 2, 12f, 6, 44.5f, "红方胜", "00:44")]
    [InlineData(1, 4, 20f, 4, 70.5f, "不分胜负", "01:10")]
    [InlineData(0, 0, 3f, 0, 9.5f, "不分胜负", "00:10")]
    public void The_second_side_to_finish_decides_the_winner(int first, int firstCount, float firstTime, int secondCount, float secondTime, string headline, string shownTime)
    {
        Play(PlayGame.Drill, ModeType.Double, players: 2);
        var panel = ChunkGame2Panel.inst;

        End(first, firstCount, firstTime);
        // The parked session belongs to the side that finished first, and only that side is
        // covered while the other plays on.
        Assert.Same(Field(first).gameData, panel.gTemp);
        Assert.True((first == 0 ? panel.over1Mask : panel.over2Mask)!.ActiveSelf);
        Assert.False((first == 0 ? panel.over2Mask : panel.over1Mask)!.ActiveSelf);
        Assert.IsType<ChunkGame2Panel>(Top);

        // In the third row blue has 2 after 12 seconds and red then ends with 6 after 44.5: red
        // wins and its time, rounded to 44, is shown.
        End(1 - first, secondCount, secondTime);

        Assert.IsType<OverPanel>(Top);
        Assert.Equal(Txt(headline), OverPanel.inst.titleBig!.Value);
        // Each player reads their own score: blue's on the card, red's on the strip turned to red.
        var (blue, red) = first == 0 ? (firstCount, secondCount) : (secondCount, firstCount);
        Assert.Equal(blue.ToString(System.Globalization.CultureInfo.InvariantCulture), OverPanel.inst.txtScore!.Value);
        Assert.Equal(red.ToString(System.Globalization.CultureInfo.InvariantCulture), OverPanel.inst.redScore!.Value);
        Assert.Equal(shownTime, OverPanel.inst.txtTime!.Value);
        // A video is ready in this test, yet a two-player drill goes to the result without
        // offering to continue.
        Assert.False(ContinuePanel.inst.isShowing);
    }

    [Fact]
    public void Play_again_from_the_result_restarts_both_sides_with_the_covers_off()
    {
        Play(PlayGame.Drill, ModeType.Double, players: 2);
        var panel = ChunkGame2Panel.inst;
        // The old sessions are kept so that the replay can be shown to create new ones instead of
        // resetting these.
        var before = (Field(0).gameData, Field(1).gameData);
        End(1, 3, 20f);
        End(0, 2, 40f);

        Run(0.4);
        Click(OverPanel.inst.btnReplay);

        Assert.IsType<ChunkGame2Panel>(Top);
        Assert.False(panel.over1Mask!.ActiveSelf);
        Assert.False(panel.over2Mask!.ActiveSelf);
        // A session left parked here would carry the finished round into the new one.
        Assert.Null(panel.gTemp);
        Assert.False(panel.isOver1 || panel.isOver2);
        Assert.NotSame(before.Item1, Field(0).gameData);
        Assert.NotSame(before.Item2, Field(1).gameData);
        Assert.Equal((0, 1), (Field(0).gameData!.playId, Field(1).gameData!.playId));
        Assert.False(Field(0).gameData!.isOver || Field(1).gameData!.isOver);
    }

    [Fact]
    public void The_back_key_with_one_side_finished_pauses_and_continues_both_fields()
    {
        Play(PlayGame.Drill, ModeType.Double, players: 2, accuracy: 1f, delay: 0.4f);
        // Blue is finished by hand while red's robot goes on answering, which gives the pause one
        // ended and one live side.
        End(0, 1, 2f);
        var playing = Field(1);
        Assert.False(playing.isStop);

        PressBack();
        Assert.IsType<StopPanel>(Top);
        Assert.True(Field(0).isStop && playing.isStop);
        // Read once the pause is open; the robot answers every 0.4 seconds, so three seconds
        // without a change show that it is held too.
        int score = playing.gameData!.rightCount;
        Run(3);
        Assert.Equal(score, playing.gameData.rightCount);

        PressBack();
        Run(0.5);
        Assert.IsType<ChunkGame2Panel>(Top);
        Assert.False(playing.isStop);
        // Closing the pause wakes only the side still playing; the finished one stays stopped.
        Assert.True(Field(0).isStop);
        Run(2);
        Assert.True(playing.gameData.rightCount > score);
    }

    [Fact]
    public void With_both_sides_finished_the_pause_does_not_open()
    {
        Play(PlayGame.Drill, ModeType.Double, players: 2);
        // Both sessions end with no frame between them and the key, so the back press falls within
        // the end pause, before the result screen opens.
        Field(0).gameData!.Over(false);
        Field(1).gameData!.Over(false);

        PressBack();

        Assert.IsType<ChunkGame2Panel>(Top);
    }

    [Fact]
    public void Both_players_answer_at_once_with_a_finger_each()
    {
        Play(PlayGame.Drill, ModeType.Double, players: 2);
        var touches = new List<(int, System.Numerics.Vector2)>();
        for (int side = 0; side < 2; side++)
        {
            var question = Field(side).gameData!.currentData!;
            var item = (SolveMashGameItem)question.ui!;
            // The index of the right answer picks the button, so each touch below is a correct
            // answer.
            var button = question.rightIndex switch { 0 => item.ans1Btn, 1 => item.ans2Btn, _ => item.ans3Btn };
            var t = button!.Node.Transform;
            // The world transform maps the button's centre to the screen, and so also holds for
            // the side that is drawn turned. The side number serves as the touch id.
            touches.Add((side, System.Numerics.Vector2.Transform(t.Rect.Center, t.World)));
        }

        // Both fingers go down before one frame and up before the next, so the two presses share a
        // frame; a step inside the loop would make them take turns.
        foreach (var (id, at) in touches) Host.Input.SetTouch(id, at, true);
        Host.Step();
        foreach (var (id, at) in touches) Host.Input.SetTouch(id, at, false);
        Host.Step();

        Assert.Equal((1, 1), (Field(0).gameData!.rightCount, Field(1).gameData!.rightCount));
    }

    [Fact]
    public void Each_side_answers_with_its_own_keys()
    {
        Play(PlayGame.Drill, ModeType.Double, players: 2);
        // Both indexes are read before any key is tapped, as they belong to the questions now on
        // show.
        int blue = Field(0).gameData!.currentData!.rightIndex;
        int red = Field(1).gameData!.currentData!.rightIndex;
        Engine.Platform.Key[] blueKeys = [Engine.Platform.Key.D1, Engine.Platform.Key.D2, Engine.Platform.Key.D3];
        // The keys follow the answer index, so index 2 is key 3 for blue and key 0 for red.
        Engine.Platform.Key[] redKeys = [Engine.Platform.Key.D8, Engine.Platform.Key.D9, Engine.Platform.Key.D0];

        // The red side is drawn turned, so its first button is at the screen's right, its player's left: key 8.
        Host.Input.Tap(blueKeys[blue]);
        Host.Input.Tap(redKeys[red]);
        Host.Step();

        Assert.Equal((1, 1), (Field(0).gameData!.rightCount, Field(1).gameData!.rightCount));
    }

    [Fact]
    public void The_screen_takes_several_pointers_and_keeps_the_display_awake_while_it_shows()
    {
        var screen = Engine.Platform.Services.Screen;
        // Switched off first, so that the true below can only come from the panel being shown.
        screen.MultiTouchEnabled = false;
        Play(PlayGame.Drill, ModeType.Double, players: 2);
        Assert.True(screen.MultiTouchEnabled);
        Assert.Equal(-1, screen.SleepTimeout);

        // Hiding has to undo both settings, or the menus would keep several pointers and a display
        // that stays awake.
        ChunkGame2Panel.inst.Hide();

        Assert.False(screen.MultiTouchEnabled);
        Assert.NotEqual(-1, screen.SleepTimeout);
    }
}
