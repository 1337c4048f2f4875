/*
 * Sets one grown-up setting at a time, then opens a round or the guide and checks what differs
 * from normal play. The settings are static and are written before the screen under test opens.
 * The round tests then act on the live session, by ending it or giving a wrong answer, and read
 * the panels, the session and shared counters such as Vibration.Count. Counters are compared with
 * a value taken just before the action, so earlier counts do not matter.
 */
using MathDrop.Engine.Rendering;
using MathDrop.Game.Ads;
using MathDrop.Game.Game;
using MathDrop.Game.Grownups;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Audio;

namespace MathDrop.Game.Tests.Screens.Grownups;

/// <summary>What each of the grown-ups' settings does to a round.</summary>
public sealed class GrownUpsEffectTests : PlayScreenTest
{
    [Fact]
    public void Without_ads_the_continue_offer_revives_at_once_with_no_video_and_the_result_has_no_house_ad_card()
    {
        GrownUpSettings.AdsOn = false;
        Play(PlayGame.Drill, ModeType.Endless);
        var field = ChunkGamePanel.inst.game!;
        // A score other than zero is planted before the round ends, so the check after the revive
        // can tell a continued round from a fresh one.
        field.gameData!.rightCount = 4;
        field.gameData.Over(false);
        RunUntil(() => ContinuePanel.inst.isShowing, 5);
        var offer = ContinuePanel.inst;
        Assert.Equal("Continue", offer.btnRevive!.Node.Find("Label")!.GetComponent<Engine.Ui.Text>()!.Value);
        Assert.False(offer.btnRevive.Node.Find("Icon")!.ActiveSelf);

        Click(offer.btnRevive);
        // With ads off the click itself revives: no ad is showing, the offer is gone and the
        // session is running again by the next line.
        Assert.Null(Ads.Showing);
        Assert.False(offer.isShowing);
        Assert.False(field.gameData.isOver);
        Assert.Equal(4, field.gameData.rightCount);

        // No interstitial is even counted, and the result card leaves out the house ad.
        int counted = AdsWrap.curInterTimes;
        AdsWrap.ShowIntersAds();
        Assert.Equal(counted, AdsWrap.curInterTimes);
        // The revived round is ended a second time, as the result is reached by skipping an offer.
        field.gameData.Over(false);
        RunUntil(() => ContinuePanel.inst.isShowing, 5);
        Run(2.5);
        Click(offer.btnSkip);
        Assert.IsType<OverPanel>(Top);
        Assert.False(OverPanel.inst.interAd!.Node.ActiveSelf);
    }

    /// <summary>
    /// The last column says whether the wrong answer still ends the round: gentle rounds spare the
    /// timed and two-player drills, but not the endless one.
    /// </summary>
    [Theory]
    [InlineData(ModeType.Timer, 1, false)]
    [InlineData(ModeType.Double, 2, false)]
    [InlineData(ModeType.Endless, 1, true)]
    public void Gentle_rounds_cost_a_timed_or_two_player_drill_a_row_for_a_wrong_answer_instead_of_the_round(ModeType mode, int players, bool ends)
    {
        GrownUpSettings.GentleRounds = true;
        Play(PlayGame.Drill, mode, players);
        // A two-player drill runs on its own panel with a field for each side; the first side is
        // the one tested.
        var field = players == 1 ? ChunkGamePanel.inst.game! : ChunkGame2Panel.inst.game1!;
        var session = field.gameData!;
        // Question, score and vibration count are read before the wrong answer, as the checks
        // below compare against them.
        var question = session.currentData!;
        int score = session.rightCount;
        int vibrations = Vibration.Count;

        session.CheckAsk(question, (question.rightIndex + 1) % 3);
        Run(1);

        Assert.Equal(ends, session.isOver);
        // What follows holds only for a round that goes on: a new question, an unchanged score and
        // exactly one vibration.
        if (ends) return;
        Assert.NotSame(question, session.currentData);
        Assert.Equal(score, session.rightCount);
        Assert.Equal(vibrations + 1, Vibration.Count);
    }

    [Fact]
    public void A_calm_screen_hides_the_countdown_numbers_and_rings_and_never_shakes_while_time_runs()
    {
        GrownUpSettings.CalmScreen = true;
        Play(PlayGame.Drill, ModeType.Timer);
        var bar = ChunkGamePanel.inst.game!.cutdown!;
        Run(2);
        Assert.False(bar.txt!.Node.ActiveSelf);
        // Hiding the numbers must not stop the clock, so the time left has to have fallen below
        // the full time after two seconds.
        Assert.True(bar.curSecond < bar.second, "the clock still runs");
        int vibrations = Vibration.Count;
        // The shake is asked for directly; an unchanged vibration count shows that the calm
        // setting holds it back inside Shake.
        ShakeManager.inst.Shake();
        Assert.Equal(vibrations, Vibration.Count);
        ChunkGamePanel.inst.Hide();

        Play(PlayGame.Quiz, ModeType.Endless);
        var quiz = AnswerGamePanel.inst.game!;
        Run(0.5);
        Assert.All(quiz.anses, b => Assert.False(b.cdGo!.ActiveSelf));
        // At least one answer still has a countdown, so the hidden rings above are not just
        // answers without one.
        Assert.Contains(quiz.anses, b => b.hasCd);
    }

    [Theory]
    [InlineData(false, "Get as many right as you can in 120 seconds; a wrong answer ends the round")]
    [InlineData(true, "Get as many right as you can in 120 seconds")]
    public void The_drill_guide_says_what_a_wrong_answer_does_as_gentle_rounds_are_set(bool gentle, string words)
    {
        // The caption is chosen from the setting when the guide is shown, so the setting is
        // written first.
        GrownUpSettings.GentleRounds = gentle;
        GuidePanel.inst.Show();
        Run(0.3);
        Assert.Equal(words, GuidePanel.inst.Node.Find("tw/list/Grid/Page0/Caption")!.GetComponent<Engine.Ui.Text>()!.Value);
    }
}
