using MathDrop.Engine.Ui;
using MathDrop.Game.Game;

namespace MathDrop.Game.Tests.Game.Play;

/// <summary>Measures what the process keeps, so it runs alone, after the tests that run in parallel.</summary>
[CollectionDefinition(nameof(QuizMemoryTests), DisableParallelization = true)]
[Collection(nameof(QuizMemoryTests))]
public sealed class QuizMemoryTests : PlayTest
{
    [Fact]
    public void An_endless_quiz_keeps_what_it_holds_flat_over_a_hundred_thousand_answers()
    {
        var quiz = Launch(PlayGame.Quiz, ModeType.Endless).Sides[0].Quiz!;
        var first = quiz.CurrentQuestion;
        Answer(quiz, 10_000);
        long before = Kept();

        Answer(quiz, 90_000);
        long after = Kept();

        Assert.True(100_000 == quiz.rightCount, $"{quiz.rightCount} {quiz.isStop} {string.Join(",", Results.Select(r => r.EndedBy))} {string.Join("|", Errors)}");
        // Keeping every question would be some 17 MB more (about 190 bytes each).
        Assert.True(after - before < 2 << 20, $"{(after - before) / 1024} KiB more kept after 90,000 more answers");
        Assert.Empty(Errors);

        // Playing again still starts with the same questions.
        quiz.Replay();
        Assert.Same(first, quiz.CurrentQuestion);
    }

    private void Answer(AskUI quiz, int count)
    {
        // A button takes a click again only a few frames after the last one.
        int goal = quiz.rightCount + count;
        for (int frame = 0; quiz.rightCount < goal && frame < count * 30; frame++)
        {
            quiz.anses[quiz.CurrentQuestion!.rightIndex].btn!.OnPointerClick(new PointerEventData(null));
            Host.Step();
        }
    }

    private static long Kept()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
