/*
 * Plays single-player drill rounds and checks what surrounds their end: which screen follows, what
 * time it shows, whether a new video is loaded, which sounds play and how the display's sleep
 * setting is handled. The first test skips the clock by ending the session and calling the field's
 * DoOver slot itself, while the clock and combo tests let a simulated player answer. Whether a
 * video is ready must be settled before the round ends, since the choice of screen depends on it.
 */
using MathDrop.Game.Ads;
using MathDrop.Game.Game;
using MathDrop.Game.Screens;

namespace MathDrop.Game.Tests.Screens.Chunkgame;

public sealed class DrillRoundEndTests : PlayScreenTest
{
    // The round end as the field reports it: the mode, the seconds played and whether a video is ready decide between
    // the continue offer and the result, and the time handed on is truncated to whole seconds.
    [Theory]
    [InlineData(ModeType.Timer, 119.5f, true, false, 119)]
    [InlineData(ModeType.Timer, 117f, true, false, 117)]
    [InlineData(ModeType.Timer, 116.9f, true, true, 116)]
    [InlineData(ModeType.Endless, 59.9f, true, true, 59)]
    [InlineData(ModeType.Extrain, 300.2f, true, true, 300)]
    [InlineData(ModeType.Timer, 59.9f, false, false, 59)]
    [InlineData(ModeType.Endless, 12.99f, false, false, 12)]
    public void A_round_end_offers_the_continue_screen_only_for_an_early_end_with_a_video_ready(ModeType mode, float seconds, bool videoReady, bool offered, int shownSeconds)
    {
        // Fill decides how the load below turns out, so it is set first; the step then lets that
        // load come in.
        Ads.Fill = videoReady;
        AdsWrap.ReLoadVideo();
        Host.Step();
        Play(PlayGame.Drill, mode);
        var field = ChunkGamePanel.inst.game!;
        // Counted after the set-up's own load, so the last assertion sees loads made by the round
        // end alone.
        int loads = Ads.VideoLoads;

        field.gameData!.Over(false);
        // Calling the slot directly delivers the exact float. In a 120-second round, 117 leaves
        // three seconds and goes to the result, while 116.9 leaves 3.1 and gets the offer.
        field.DoOver!(field.gameData, seconds);

        if (offered)
        {
            Assert.IsType<ContinuePanel>(Top);
            Assert.Equal(shownSeconds, ContinuePanel.inst.useTime);
            Assert.Same(field, ContinuePanel.inst.caiUi);
            Assert.Null(ContinuePanel.inst.askUI);
        }
        else
        {
            Assert.IsType<OverPanel>(Top);
            Assert.Equal(OverPanel.GetTimeText(shownSeconds), OverPanel.inst.txtTime!.Value);
        }

        // Without a video the result opens at once and a new video is asked for.
        Assert.Equal(videoReady ? loads : loads + 1, Ads.VideoLoads);
    }

    [Fact]
    public void A_timed_round_that_runs_out_its_clock_ends_on_the_result_screen_even_with_a_video_ready()
    {
        var play = Play(PlayGame.Drill, ModeType.Timer, accuracy: 1f, delay: 0.5f);
        Assert.True(AdsWrap.IsReadyVideo());

        // With right answers throughout, no mistake can end the round, so the two-minute clock has
        // to; 130 leaves ten seconds to spare.
        RunUntil(() => play.Finished, 130);

        Assert.IsType<OverPanel>(Top);
        var result = Assert.Single(Results);
        Assert.Equal(RoundEnd.Clock, result.EndedBy);
        Assert.Equal(result.RightCount.ToString(System.Globalization.CultureInfo.InvariantCulture), OverPanel.inst.txtScore!.Value);
        Assert.Equal("02:00", OverPanel.inst.txtTime!.Value);
        Assert.False(ContinuePanel.inst.isShowing);
    }

    [Fact]
    public void A_streak_of_right_answers_climbs_the_combo_sounds_through_the_sound_manager()
    {
        Play(PlayGame.Drill, ModeType.Timer, accuracy: 1f, delay: 0.5f);
        Host.Audio.ClearPlayed();

        // At one answer per 0.5 seconds, 3.2 seconds hold six answers, hence clips 0 to 5.
        Run(3.2);

        var combo = Host.Audio.PlayedClips.Where(static c => c.StartsWith("se/", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["se/0", "se/1", "se/2", "se/3", "se/4", "se/5"], combo);
    }

    [Fact]
    public void The_screen_keeps_the_display_awake_while_it_shows()
    {
        var screen = Engine.Platform.Services.Screen;
        // A value different from -1, so that its return after Hide can be told from the setting
        // used during play.
        screen.SleepTimeout = 30;
        Play(PlayGame.Drill, ModeType.Endless);
        Assert.Equal(-1, screen.SleepTimeout);

        ChunkGamePanel.inst.Hide();

        Assert.Equal(30, screen.SleepTimeout);
    }
}
