/*
 * Checks how a quiz round starts, pauses, ends and restarts, on the real panels for one and two
 * players. Most tests start a round through the base class, then either let robots and the clock
 * play it or write counts and times into a field and call its DoOver by hand. The outcome is read
 * from the window on top and from the texts of the result screen. Panels are reached through their
 * shared inst, so a panel taken before a replay still shows the fields after it.
 */
using MathDrop.Game.Game;
using MathDrop.Game.Screens;

namespace MathDrop.Game.Tests.Screens.Answergame;

public sealed class QuizScreenTests : PlayScreenTest
{
    // The quiz hands over its time rounded to the nearest second (halves to the even one).
    [Theory]
    [InlineData(ModeType.Timer, 120.2f, true, false, 120)]
    [InlineData(ModeType.Timer, 117f, true, false, 117)]
    [InlineData(ModeType.Endless, 42.5f, true, true, 42)]
    [InlineData(ModeType.Endless, 43.5f, true, true, 44)]
    [InlineData(ModeType.Endless, 43.5f, false, false, 44)]
    public void A_quiz_end_offers_the_continue_screen_only_for_an_early_end_with_a_video_ready(ModeType mode, float seconds, bool videoReady, bool offered, int shownSeconds)
    {
        // The base constructor set up the ads with Fill on, so the video is loaded again after the
        // change for the case's value to count.
        Ads.Fill = videoReady;
        MathDrop.Game.Ads.AdsWrap.ReLoadVideo();
        Host.Step();
        Play(PlayGame.Quiz, mode);
        var field = AnswerGamePanel.inst.game!;
        field.Stop();
        field.useTime = seconds;

        // Ending by hand gives the round exactly the case's time. With a video ready, both timed
        // rows, 117 seconds included, still go to the result screen; endless 43.5 goes to the
        // continue screen with a video and to the result without one.
        field.DoOver!(0, field.rightCount, seconds);

        if (offered)
        {
            Assert.IsType<ContinuePanel>(Top);
            Assert.Same(field, ContinuePanel.inst.askUI);
            Assert.Equal(shownSeconds, ContinuePanel.inst.useTime);
        }
        else
        {
            Assert.IsType<OverPanel>(Top);
            Assert.Equal(OverPanel.GetTimeText(shownSeconds), OverPanel.inst.txtTime!.Value);
        }
    }

    [Fact]
    public void A_range_past_the_operation_s_largest_number_is_cut_with_one_warning()
    {
        // Built directly because the Play helper only asks for addition.
        var request = new PlayRequest(PlayGame.Quiz, 1, ModeType.Timer, OperationType.Multiply, 1, 5000);

        PlayScreens.Start(Host, request);
        Host.Step();

        int bound = SelectePanel.Bound(OperationType.Multiply);
        Assert.Equal(bound, AnswerGamePanel.inst.game!.max);
        // Exactly one warning may mention --range, and it has to name the bound that was applied;
        // other warnings do not matter.
        Assert.Contains($"goes up to {bound}", Assert.Single(Lines(Engine.Platform.LogLevel.Warning), l => l.Contains("--range", StringComparison.Ordinal)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_timed_quiz_that_runs_its_full_time_ends_on_the_result_screen_with_praise()
    {
        var play = Play(PlayGame.Quiz, ModeType.Timer, accuracy: 0.8f, delay: 0.6f);

        // The round lasts 120 seconds of game time; 130 leaves room for the end to be reported.
        RunUntil(() => play.Finished, 130);

        var result = Assert.Single(Results);
        Assert.Equal(RoundEnd.Clock, result.EndedBy);
        Assert.Equal("02:00", OverPanel.inst.txtTime!.Value);
        Assert.Equal(Txt(OverPanel.PraiseKey), OverPanel.inst.titleBig!.Value);
    }

    // The blue field's end decides: the field with more right answers is shown (its time), blue on a draw; each
    // player's own score is on their side.
    [Theory]
    [InlineData(3, 3, "不分胜负", 0)]
    [InlineData(2, 5, "红方胜", 1)]
    [InlineData(6, 1, "蓝方胜", 0)]
    public void Two_players_are_judged_by_their_right_answers(int blue, int red, string headline, int shownSide)
    {
        Play(PlayGame.Quiz, ModeType.Double, players: 2);
        var panel = AskGame2Panel.inst;
        var (game1, game2) = (panel.game1!, panel.game2!);
        (game1.rightCount, game1.useTime) = (blue, 100.5f);
        (game2.rightCount, game2.useTime) = (red, 101.5f);

        // Only blue's end is called; red's count and time are read from its field as they stand.
        // Blue's 100.5 seconds round to 100, shown as 01:40, and red's 101.5 to 102, shown as
        // 01:42, so the time tells which field was chosen.
        game1.DoOver!(0, blue, game1.useTime);

        Assert.IsType<OverPanel>(Top);
        Assert.Equal(Txt(headline), OverPanel.inst.titleBig!.Value);
        Assert.Equal(blue.ToString(System.Globalization.CultureInfo.InvariantCulture), OverPanel.inst.txtScore!.Value);
        Assert.Equal(red.ToString(System.Globalization.CultureInfo.InvariantCulture), OverPanel.inst.redScore!.Value);
        Assert.Equal(shownSide == 0 ? "01:40" : "01:42", OverPanel.inst.txtTime!.Value);
    }

    [Fact]
    public void Play_again_after_a_two_player_quiz_starts_both_fields_at_the_first_question_of_the_same_list()
    {
        Play(PlayGame.Quiz, ModeType.Double, players: 2, accuracy: 1f, delay: 0.3f);
        var panel = AskGame2Panel.inst;
        // Kept before the robots move on, to prove later that the replay uses the same questions
        // and not a new draw.
        string first = AskMgr.inst.GetAns(0).askTitle;
        Run(3);
        Assert.True(panel.game1!.qIndex > 2 && panel.game2!.qIndex > 2);
        panel.game1.DoOver!(0, panel.game1.rightCount, panel.game1.useTime);

        Run(0.4);
        Click(OverPanel.inst.btnReplay);

        Assert.IsType<AskGame2Panel>(Top);
        Assert.Equal((0, 0), (panel.game1.qIndex, panel.game2!.qIndex));
        Assert.Equal((0, 0), (panel.game1.rightCount, panel.game2.rightCount));
        Assert.Equal(first, AskMgr.inst.GetAns(0).askTitle);
        Assert.Equal(first, panel.game1.quesion!.Value);
        Assert.Equal(first, panel.game2.quesion!.Value);
    }

    [Fact]
    public void Pausing_a_two_player_quiz_stops_and_continues_both_clocks()
    {
        Play(PlayGame.Quiz, ModeType.Double, players: 2);
        var panel = AskGame2Panel.inst;
        Run(1);

        Click(panel.btnClose);
        // Both values are taken after the pause has opened, so two more seconds must leave them
        // exactly the same.
        float blue = panel.game1!.cd!.curSecond, red = panel.game2!.cd!.curSecond;
        Run(2);
        Assert.Equal((blue, red), (panel.game1.cd.curSecond, panel.game2.cd.curSecond));

        PressBack();
        Run(1);
        Assert.IsType<AskGame2Panel>(Top);
        // curSecond counts down, so a smaller value means the clock runs again. The two must also
        // stay equal, as neither side may gain time from a pause.
        Assert.True(panel.game1.cd.curSecond < blue && panel.game2.cd.curSecond < red);
        Assert.Equal(panel.game1.cd.curSecond, panel.game2.cd.curSecond);
    }
}
