/*
 * Plays the quiz field through real button clicks and checks scoring, penalties, round ends,
 * replay, revive and pausing. Each test launches a game, takes the AskUI of a side and answers
 * from its current question's rightIndex; (rightIndex + 1) % 3 gives a wrong button, wrapping from
 * 2 to 0. Round ends arrive in Results and sounds in Sounds, both filled by the base class. Press
 * also runs the host, so its time counts in every timing here.
 */
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Game;

namespace MathDrop.Game.Tests.Game.Play;

public sealed class QuizFieldTests : PlayTest
{
    [Fact]
    public void A_wrong_answer_marks_both_buttons_and_counts_the_penalty_down_in_a_badge_beside_the_right_answer()
    {
        var quiz = Launch(PlayGame.Quiz, ModeType.Timer).Sides[0].Quiz!;
        var q = quiz.CurrentQuestion!;
        int wrong = (q.rightIndex + 1) % 3;
        var right = quiz.anses[q.rightIndex];
        string a = right.answerInt.ToString(System.Globalization.CultureInfo.InvariantCulture);

        Press(quiz, wrong);
        Assert.True(right.right!.ActiveSelf);
        Assert.True(quiz.anses[wrong].wrong!.ActiveSelf);
        // Pressing the right button during the penalty must not score. It must not make a sound
        // either, as the single error sound checked at the end shows.
        Press(quiz, q.rightIndex);
        Assert.Equal(0, quiz.rightCount);

        var shown = new List<string>();
        while (quiz.CurrentQuestion == q)
        {
            Assert.Equal(a, right.answer!.Value);
            // Records the badge text only when it changes, so many frames showing the same second
            // give one entry.
            if (right.penalty!.ActiveSelf && (shown.Count == 0 || shown[^1] != right.penaltyText!.Value)) shown.Add(right.penaltyText!.Value);
            Host.Step();
        }

        // The list opens at 4 because the two presses above have already used 0.7 s of the
        // penalty. The loop itself ended when the next question came up.
        Assert.Equal(["4", "3", "2", "1", "0"], shown.Take(5));
        Assert.All(quiz.anses, b => Assert.False(b.penalty!.ActiveSelf));
        Assert.Equal(1, quiz.qIndex);
        Assert.All(quiz.anses, b => Assert.False(b.right!.ActiveSelf || b.wrong!.ActiveSelf));
        Assert.Equal(["se/error"], Sounds);
    }

    /// <summary>
    /// Without an answer the round outlives the first 5.5 s and ends at 10 s, within the 11 s run.
    /// With a wrong answer at 1 s there is still no result 4.85 s after the press; the round ends
    /// later, yet its use time stays at 1 s because the penalty is not counted as play.
    /// </summary>
    [Theory]
    [InlineData(false, RoundEnd.Timeout, 10f)]
    [InlineData(true, RoundEnd.Wrong, 1f)]
    public void An_endless_round_ends_when_its_question_time_runs_out_or_after_the_penalty_of_a_wrong_answer(bool answerWrong, RoundEnd end, float played)
    {
        var launcher = Launch(PlayGame.Quiz, ModeType.Endless);
        var quiz = launcher.Sides[0].Quiz!;
        Assert.True(quiz.score!.Node.ActiveSelf);
        Assert.False(quiz.cd!.Node.ActiveSelf);
        Assert.All(quiz.anses, b => Assert.True(b.cdGo!.ActiveSelf));

        Host.RunFor(1);
        if (answerWrong) Press(quiz, (quiz.CurrentQuestion!.rightIndex + 1) % 3);
        Host.RunFor(4.5);
        Assert.Empty(Results);
        Host.RunFor(5.5);

        var result = Assert.Single(Results);
        Assert.Equal(end, result.EndedBy);
        Assert.InRange(result.UseTime, played - 0.05f, played + 0.05f);
        // Only running out of question time writes this log line; a round lost to a wrong answer
        // must not.
        Assert.Equal(end == RoundEnd.Timeout ? ["time over(endless)."] : [], Lines(LogLevel.Info).Where(static l => l.StartsWith("time over", StringComparison.Ordinal)));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_timed_round_ends_on_its_clock_whatever_the_wrong_answers()
    {
        var launcher = Launch(PlayGame.Quiz, ModeType.Timer, accuracy: 0.5f);
        var quiz = launcher.Sides[0].Quiz!;
        Assert.False(quiz.score!.Node.ActiveSelf);
        // With an accuracy of 0.5 the round must contain both kinds of answer: the error sound
        // proves at least one miss, and the lower bound of 10 proves that play went on after
        // misses.
        launcher.RunHeadless(Host);

        var result = Assert.Single(Results);
        Assert.Equal(RoundEnd.Clock, result.EndedBy);
        Assert.InRange(result.UseTime, 120f, 120.1f);
        Assert.Contains("se/error", Sounds);
        Assert.InRange(result.RightCount, 10, 60);
    }

    [Fact]
    public void Two_players_get_the_same_questions_each_at_their_own_pace()
    {
        var launcher = Launch(PlayGame.Quiz, ModeType.Double, players: 2);
        var blue = launcher.Sides[0].Quiz!;
        var red = launcher.Sides[1].Quiz!;
        Assert.Same(blue.CurrentQuestion, red.CurrentQuestion);

        var seen = new List<SolveMashData>();
        for (int i = 0; i < 3; i++)
        {
            seen.Add(blue.CurrentQuestion!);
            Press(blue, blue.CurrentQuestion!.rightIndex);
        }

        Assert.Equal(3, blue.rightCount);
        Assert.Same(seen[0], red.CurrentQuestion);
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(seen[i], red.CurrentQuestion);
            Press(red, red.CurrentQuestion!.rightIndex);
        }

        Assert.Same(blue.CurrentQuestion, red.CurrentQuestion);
        // Three answered questions plus the current one make four. Red was given the same objects
        // blue had, so its answers added none.
        Assert.Equal(4, AskMgr.inst.Count);
    }

    [Fact]
    public void Playing_again_repeats_the_questions_and_a_revive_brings_new_ones_with_the_score_kept()
    {
        var quiz = Launch(PlayGame.Quiz, ModeType.Endless).Sides[0].Quiz!;
        var first = new List<SolveMashData>();
        for (int i = 0; i < 3; i++)
        {
            first.Add(quiz.CurrentQuestion!);
            Press(quiz, quiz.CurrentQuestion!.rightIndex);
        }

        quiz.Replay();
        Assert.Equal(0, quiz.rightCount);
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(first[i], quiz.CurrentQuestion);
            Press(quiz, quiz.CurrentQuestion!.rightIndex);
        }

        Host.RunFor(2);
        Press(quiz, (quiz.CurrentQuestion!.rightIndex + 1) % 3);
        // Long enough for the penalty to run out, which is what ends the round and makes a revive
        // possible to test.
        Host.RunFor(6);
        Assert.Single(Results);
        float played = quiz.useTime;

        quiz.Revive();
        Assert.Equal(3, quiz.rightCount);
        Assert.Equal(played, quiz.useTime);
        // Unlike Replay, which went back to the first question above, a revive must not hand out a
        // question already seen.
        Assert.DoesNotContain(quiz.CurrentQuestion, first);
        Assert.False(quiz.isStop);
        Press(quiz, quiz.CurrentQuestion!.rightIndex);
        Assert.Equal("4", quiz.score!.Value);
    }

    [Fact]
    public void A_paused_doomed_round_ends_once_and_presses_while_stopped_change_nothing()
    {
        var launcher = Launch(PlayGame.Quiz, ModeType.Endless);
        var quiz = launcher.Sides[0].Quiz!;
        // Six of the question's ten seconds are gone, so less time is left than the penalty lasts.
        // Both could end the round, but only one result may come, and it must name the wrong
        // answer.
        Host.RunFor(6);
        Press(quiz, (quiz.CurrentQuestion!.rightIndex + 1) % 3);

        // Paused and resumed during the penalty, with less question time left than penalty.
        quiz.Stop();
        Host.RunFor(1);
        quiz.Continue();
        Host.RunFor(10);

        var result = Assert.Single(Results);
        Assert.Equal(RoundEnd.Wrong, result.EndedBy);
        Press(quiz, quiz.CurrentQuestion!.rightIndex);
        Assert.Equal(0, quiz.rightCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_right_answer_flashes_its_button_green_with_its_tick_before_the_next_question()
    {
        var quiz = Launch(PlayGame.Quiz, ModeType.Timer).Sides[0].Quiz!;
        var q = quiz.CurrentQuestion!;
        var right = quiz.anses[q.rightIndex];
        right.btn!.OnPointerClick(new PointerEventData(null));
        Host.RunFor(0.1);
        Assert.Same(q, quiz.CurrentQuestion);
        Assert.True(right.right!.ActiveSelf);
        Assert.NotEqual(Engine.Core.Color.White, right.face!.Color);

        // A second press during the flash counts for nothing.
        right.btn.OnPointerClick(new PointerEventData(null));
        // Together with the 0.1 s above this is 0.35 s after the first press, by when the flash is
        // over and the next question is up.
        Host.RunFor(0.25);
        Assert.NotSame(q, quiz.CurrentQuestion);
        Assert.Equal(1, quiz.rightCount);
        Assert.Equal(Engine.Core.Color.White, right.face.Color);
    }

    /// <summary>
    /// Clicks, then runs 0.35 s so that a right answer's flash has finished and the next question
    /// can take a press. After a wrong answer the penalty is still running when this returns.
    /// </summary>
    private void Press(AskUI quiz, int index)
    {
        quiz.anses[index].btn!.OnPointerClick(new PointerEventData(null));
        Host.RunFor(0.35);
    }
}
