/*
 * Plays a drill round and a quiz round to a losing end and reads the reason shown on the continue
 * offer; the drill goes on through the skip button to the result, which must give the same words.
 * A table test checks the text keys behind such reasons without playing a round.
 */
using MathDrop.Game.Game;
using MathDrop.Game.Screens;

namespace MathDrop.Game.Tests.Screens.Continuepanel;

/// <summary>The continue offer and the result say in a few words what ended the round.</summary>
public sealed class RoundEndReasonTests : PlayScreenTest
{
    [Fact]
    public void A_wrong_answer_is_named_on_the_offer_and_on_the_result()
    {
        Play(PlayGame.Drill, ModeType.Endless);
        var session = ChunkGamePanel.inst.game!.gameData!;
        var question = session.currentData!;
        // One past the right index, wrapped at 3, is a wrong choice: 0 gives 1, and 2 gives 0.
        session.CheckAsk(question, (question.rightIndex + 1) % 3);
        RunUntil(() => ContinuePanel.inst.isShowing, 5);
        Assert.Equal("A wrong answer", ContinuePanel.inst.reason!.Value);

        Run(2.5);
        Click(ContinuePanel.inst.btnSkip);
        Assert.IsType<OverPanel>(Top);
        Assert.Equal("A wrong answer", OverPanel.inst.reason!.Value);
    }

    [Fact]
    public void A_quiz_question_that_ran_out_of_time_is_named_on_the_offer()
    {
        Play(PlayGame.Quiz, ModeType.Endless);
        // Nothing is answered here, so only the running clock can bring the offer up.
        RunUntil(() => ContinuePanel.inst.isShowing, 30);
        Assert.Equal("The question's time ran out", ContinuePanel.inst.reason!.Value);
    }

    /// <summary>
    /// A null key means the end has no words to show, as for None and Quit.
    /// </summary>
    [Theory]
    [InlineData(RoundEnd.Clock, "时间到了")]
    [InlineData(RoundEnd.Line, "方块到底线了")]
    [InlineData(RoundEnd.None, null)]
    [InlineData(RoundEnd.Quit, null)]
    public void Each_end_has_its_words(RoundEnd end, string? key) => Assert.Equal(key, RoundEndReason.Key(end));
}
