/*
 * Covers the offer to continue a lost round by watching a video: its countdown, its skip button,
 * and the ways from it to a revived round or to the result. Offer brings a drill or quiz round to
 * that point, and the tests then steer the fake ad service through Ads.Showing, which stands for
 * the video on screen. A video can be skipped, finished, or earned first and closed later, and
 * each path must leave the round in a definite state. After a video event the host is stepped
 * before the outcome is checked.
 */
using MathDrop.Game.Game;
using MathDrop.Game.Screens;

namespace MathDrop.Game.Tests.Screens.Continuepanel;

public sealed class ContinuePanelTests : PlayScreenTest
{
    // A round lost early after useTime seconds, handed over by its field as play would.
    private ContinuePanel Offer(PlayGame game = PlayGame.Drill, int useTime = 50, ModeType mode = ModeType.Timer)
    {
        // In Timer mode useTime has to stay clear of the end of the clock, since a round lost with
        // three seconds or less to go gets no offer.
        Play(game, mode);
        if (game == PlayGame.Drill)
        {
            var field = ChunkGamePanel.inst.game!;
            field.gameData!.Over(false);
            // The fraction proves the cut to whole seconds: 50.6 must arrive at the offer as 50.
            // The field then reports by itself after its end pause, which the five-second limit
            // covers.
            field.useTime = useTime + 0.6f;
            RunUntil(() => ContinuePanel.inst.isShowing, 5);
        }
        else
        {
            var field = AnswerGamePanel.inst.game!;
            // The quiz is stopped by hand and its slot called directly, so there is no end pause
            // to wait for.
            field.Stop();
            field.useTime = useTime;
            field.DoOver!(0, field.rightCount, field.useTime);
        }

        Assert.IsType<ContinuePanel>(Top);
        Assert.Equal(useTime, ContinuePanel.inst.useTime);
        return ContinuePanel.inst;
    }

    [Fact]
    public void Shown_again_it_restarts_at_nine_seconds_with_the_skip_button_hidden_for_two()
    {
        var offer = Offer();
        Run(5);
        Assert.True(offer.btnSkip!.Node.ActiveSelf);
        Assert.InRange(offer.cutdown!.curSecond, 3.9f, 4.1f);

        // Showing it over a half-spent countdown must start afresh: nine seconds, a full bar and a
        // hidden skip button.
        offer.Show();

        Assert.Equal(9f, offer.cutdown.curSecond);
        Assert.Equal(1f, offer.bar!.FillAmount);
        Assert.False(offer.btnSkip.Node.ActiveSelf);
        Run(1.9);
        Assert.False(offer.btnSkip.Node.ActiveSelf);
        Run(0.2);
        Assert.True(offer.btnSkip.Node.ActiveSelf);
        // After 1.9 and 0.2 seconds, 6.9 of 9 are left, a fill of about 0.767.
        Assert.InRange(offer.bar.FillAmount, 0.75f, 0.78f);
    }

    [Fact]
    public void A_skipped_video_leaves_the_countdown_running_and_its_end_opens_the_result()
    {
        var offer = Offer(useTime: 61);
        Run(3);
        Click(offer.btnRevive);
        Assert.NotNull(Ads.Showing);
        float paused = offer.cutdown!.curSecond;
        // The countdown stands still while the video covers it; otherwise the six seconds or so
        // left would nearly run out here.
        Run(4);
        Assert.Equal(paused, offer.cutdown.curSecond);

        Ads.Showing!.Skip();
        Run(1);
        Assert.True(offer.isShowing);
        Assert.True(offer.cutdown.curSecond < paused);

        // Some five seconds remain, so ten are enough for the countdown to end by itself.
        RunUntil(() => !offer.isShowing, 10);
        Assert.Equal(0f, offer.bar!.FillAmount);
        Assert.IsType<OverPanel>(Top);
        Assert.Equal("01:01", OverPanel.inst.txtTime!.Value);
    }

    [Fact]
    public void A_watched_video_revives_the_drill_with_its_score_and_the_time_it_had_left()
    {
        var offer = Offer(useTime: 50);
        var field = ChunkGamePanel.inst.game!;
        var session = field.gameData!;
        session.rightCount = 7;
        // Replaces the 50.6 set by Offer, so that exactly 120 - 50 = 70 seconds are due back; the
        // lower bound of 69.9 allows for the step after the revival.
        field.useTime = 50f;
        Assert.True(field.isStop);
        Click(offer.btnRevive);

        Ads.Showing!.Finish();
        Host.Step();

        Assert.False(offer.isShowing);
        Assert.IsType<ChunkGamePanel>(Top);
        // The drill goes on in the same session, with its over mark taken back, which is how the
        // score survives.
        Assert.Same(session, field.gameData);
        Assert.False(session.isOver);
        Assert.Equal(7, session.rightCount);
        Assert.InRange(field.cutdown!.curSecond, 69.9f, 70f);
        Assert.False(field.isStop);
    }

    [Fact]
    public void A_watched_video_revives_the_quiz_with_new_questions_and_its_score()
    {
        var offer = Offer(PlayGame.Quiz);
        var field = AnswerGamePanel.inst.game!;
        field.rightCount = 4;
        // Held before the revival, because the quiz, unlike the drill, must come back with a
        // different set of questions.
        var first = AskMgr.inst.GetAns(0);
        Click(offer.btnRevive);

        Ads.Showing!.Finish();
        Host.Step();

        Assert.IsType<AnswerGamePanel>(Top);
        Assert.Equal(4, field.rightCount);
        Assert.NotSame(first, AskMgr.inst.GetAns(0));
        Assert.False(field.isStop);
    }

    [Theory]
    [InlineData(PlayGame.Drill, ModeType.Timer)]
    [InlineData(PlayGame.Drill, ModeType.Endless)]
    [InlineData(PlayGame.Quiz, ModeType.Timer)]
    [InlineData(PlayGame.Quiz, ModeType.Endless)]
    public void A_revived_round_waits_while_the_rewarded_video_still_covers_it(PlayGame game, ModeType mode)
    {
        var offer = Offer(game, mode: mode);
        Click(offer.btnRevive);
        var video = Ads.Showing!;
        Host.Step();

        // The reward arrives while the video is still open. The offer closes at once, but the
        // round must stay stopped through these six seconds, or it could run on and be lost
        // unseen.
        video.Earn();
        Run(6);

        Assert.False(offer.isShowing);
        bool Stopped() => game == PlayGame.Drill ? ChunkGamePanel.inst.game!.isStop : AnswerGamePanel.inst.game!.isStop;
        Assert.True(Stopped());
        Assert.False(ContinuePanel.inst.isShowing);
        Assert.IsNotType<OverPanel>(Top);

        video.Close();
        Host.Step();
        Assert.False(Stopped());
    }

    [Fact]
    public void A_video_that_ends_after_the_offer_ran_out_does_not_revive_the_finished_round()
    {
        var offer = Offer();
        Click(offer.btnRevive);
        var video = Ads.Showing!;
        // Called directly because the countdown does not move under a video, so waiting would
        // never bring this about.
        offer.toOver();

        video.Finish();
        Host.Step();

        Assert.IsType<OverPanel>(Top);
        Assert.True(ChunkGamePanel.inst.game!.gameData!.isOver);
    }

    [Fact]
    public void The_skip_button_and_the_back_key_lead_to_the_result_as_the_round_ended()
    {
        var offer = Offer(useTime: 75);
        PressBack();
        Assert.IsType<OverPanel>(Top);
        Assert.Equal("01:15", OverPanel.inst.txtTime!.Value);

        // The result is put away and the offer shown again, so one lost round can test both exits;
        // 2.1 seconds bring the skip button out.
        OverPanel.inst.Hide();
        offer.Show();
        Run(2.1);
        Click(offer.btnSkip);

        Assert.False(offer.isShowing);
        Assert.IsType<OverPanel>(Top);
    }
}
