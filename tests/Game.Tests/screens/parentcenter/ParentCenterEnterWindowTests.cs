/*
 * Drives the multiplication gate through its keypad and the keyboard, and checks its questions,
 * its wording and when it lets someone through. Open shows the gate with a callback that counts in
 * passed, so a test can tell a pass from a mere closing. The random source is replaced before the
 * gate is shown, because the question is drawn on showing. ScriptedDraws and HighestDraw make that
 * question predictable, and seeded sources cover the general rule.
 */
using MathDrop.Engine.Platform;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Localization;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Tests.Screens.ParentCenterTests;

public sealed class ParentCenterEnterWindowTests : MenuTest
{
    private const string Pad = Root + "parentcenterenterwindow/Sprite/";
    private const string Answer = Pad + "sp_input/lab_answer";

    /// <summary>
    /// Raised by the callback from Open: 0 means nothing was let through, 1 that the action ran
    /// exactly once.
    /// </summary>
    private int passed;

    [Fact]
    public void The_largest_question_is_99_times_9_in_digits_and_words_and_its_answer_passes_the_gate()
    {
        // The highest draws give 99 × 9 = 891, hence the keys 8, 9 and 1 below.
        EngineServices.Random = new HighestDraw();
        Open();
        Play("expect-text " + Pad + "lab_question \"99 × 9 =\"", "expect-text " + Pad + "lab_words \"ninety-nine times nine\"",
            "click " + Pad + "Grid/btn_8", "click " + Pad + "Grid/btn_9", "click " + Pad + "Grid/btn_1", "click " + Pad + "btn_yes", "frames 2");
        Assert.Equal(1, passed);
        Assert.False(ParentCenterEnterWindow.inst.isShowing);
    }

    [Theory]
    [InlineData(LanguageType.EN, "thirty-seven times six")]
    [InlineData(LanguageType.CN, "三十七乘以六")]
    [InlineData(LanguageType.JPN, "三十七かける六")]
    [InlineData(LanguageType.ALB, "سبعة وثلاثون ضرب ستة")]
    [InlineData(LanguageType.YD, "सैंतीस गुणा छह")]
    [InlineData(LanguageType.HL, "zevenendertig keer zes")]
    [InlineData(LanguageType.YN, "ba mươi bảy nhân sáu")]
    public void The_question_is_read_out_in_the_display_language(LanguageType language, string words)
    {
        LanguageManager.inst.languageType = language;
        // The draws are used in the order tens, units, factor: 3 and 7 make 37, and 37 × 6 = 222.
        EngineServices.Random = new ScriptedDraws(3, 7, 6);
        Open();
        Assert.Equal(("37 × 6 =", "222"), (ParentCenterEnterWindow.inst.question, ParentCenterEnterWindow.inst.answer));
        Assert.Equal(words, ParentCenterEnterWindow.inst.lab_words!.Value);
    }

    [Fact]
    public void Every_question_multiplies_a_two_digit_number_without_round_tens_by_three_to_nine()
    {
        for (int seed = 0; seed < 300; seed++)
        {
            // A fixed seed per turn makes a failing question repeatable. No frames run in between,
            // as the question is ready when SetDataAndShow returns.
            EngineServices.Random = new RandomSource(seed);
            ParentCenterEnterWindow.inst.SetDataAndShow(ParentCenterEnterWindow.DoThingType.DoAction, false, null);
            var gate = ParentCenterEnterWindow.inst;
            Assert.InRange(gate.first, 12, 99);
            Assert.NotEqual(0, gate.first % 10);
            Assert.InRange(gate.second, 3, 9);
            Assert.Equal((gate.first * gate.second).ToString(System.Globalization.CultureInfo.InvariantCulture), gate.answer);
        }
    }

    [Fact]
    public void A_leading_zero_and_a_fourth_digit_are_ignored()
    {
        Open();
        // The 0 pressed first leaves the entry empty, while the later one counts: 1, 0, 2 give
        // 102, and the 3 is dropped. Three digits are enough, since the largest answer is 891.
        Play("click " + Pad + "btn_0", "expect-text " + Answer + " \"\"",
            "click " + Pad + "Grid/btn_1", "click " + Pad + "btn_0", "click " + Pad + "Grid/btn_2", "click " + Pad + "Grid/btn_3",
            "expect-text " + Answer + " 102");
    }

    [Fact]
    public void A_wrong_try_clears_the_entry_asks_a_new_question_and_says_so_in_the_card_not_over_the_keys()
    {
        Open();
        var gate = ParentCenterEnterWindow.inst;
        string question = gate.question;
        // One more than the answer is always wrong and still fits into three digits, at most 892.
        string wrong = (int.Parse(gate.answer) + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Play("type " + wrong, "key Enter", "frames 2", "expect-top ParentCenterEnterWindow", "expect-text " + Answer + " \"\"",
            "expect-text " + Pad + "Hint \"Not quite – try again\"");
        Assert.NotEqual(question, gate.question);
        Assert.Equal(0, passed);

        // The old answer no longer opens it; the new one does, and the note goes back to asking a grown-up.
        Play("type " + wrong, "key Enter", "frames 2", "wait 1.6", "expect-text " + Pad + "Hint \"Ask a grown-up to answer\"");
        Assert.Equal(0, passed);
        // The answer is read from the gate again here, because a wrong try replaces the question.
        Play("type " + gate.answer, "click " + Pad + "btn_yes", "frames 2");
        Assert.Equal(1, passed);
    }

    [Fact]
    public void Closing_runs_nothing_and_a_new_opening_draws_a_new_question()
    {
        Open();
        // The typed 5 is left unconfirmed, so the next opening shows whether an unfinished entry
        // is cleared.
        Play("type 5", "click " + Root + "parentcenterenterwindow/btn_Close", "frames 2", "expect-top MainPanel");
        Assert.Equal(0, passed);
        Open();
        Play("expect-text " + Answer + " \"\"");
    }

    /// <summary>
    /// Shows the gate with the counting callback and lets it run for 0.4 before a test clicks on
    /// it.
    /// </summary>
    private void Open()
    {
        ParentCenterEnterWindow.inst.SetDataAndShow(ParentCenterEnterWindow.DoThingType.DoAction, false, () => passed++);
        Host.RunFor(0.4);
    }

    // Queued integer draws, then the lower end.
    private sealed class ScriptedDraws(params int[] values) : IRandomSource
    {
        private readonly Queue<int> queue = new(values);

        public float Value => 0f;

        /// <summary>
        /// Queued values are returned as they are, without a check against min and max, so a test
        /// has to queue numbers the caller could really draw.
        /// </summary>
        public int Range(int min, int max) => queue.Count > 0 ? queue.Dequeue() : min;

        public float Range(float min, float max) => min;
    }

    // Every draw is the largest the range allows.
    private sealed class HighestDraw : IRandomSource
    {
        public float Value => 1f;

        /// <summary>
        /// The upper bound is exclusive for integers: Range(3, 10) gives 9. An empty range falls
        /// back to min.
        /// </summary>
        public int Range(int min, int max) => max > min ? max - 1 : min;

        public float Range(float min, float max) => max;
    }
}
