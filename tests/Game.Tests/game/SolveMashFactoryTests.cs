/*
 * Checks how SolveMashFactory.inst turns random draws into a question: a text, three answers and
 * the index of the right one. A test first puts its own source in the shared Services.Random,
 * because Produce draws from there, and only then asks for a question. ScriptedRandom hands out
 * given numbers and records the bounds of the draws, which pins single draws and their order. A
 * seeded RandomSource serves the rules that must hold over many questions. The shuffle in
 * UtilsMathf is also tested on its own.
 */
using System.Globalization;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;
using MathDrop.Game.Game;
using MathDrop.Game.Services.Utils;

namespace MathDrop.Game.Tests.Game;

public sealed class SolveMashFactoryTests : HostedTest
{
    /// <summary>
    /// With no script the source answers with the low end of each range, so the whole question can
    /// be worked out by hand. Adding, dropping or reordering a draw in the factory breaks the list
    /// of bounds even when the question still looks right, and it would also change what a given
    /// seed produces.
    /// </summary>
    [Fact]
    public void Draws_come_in_a_fixed_order_and_the_shuffle_swaps_with_any_position()
    {
        var random = new ScriptedRandom();
        EngineServices.Random = random;

        var data = SolveMashFactory.inst.Produce(ModeType.Timer, OperationType.Add, 5, 5, NumberType.Int);

        // Operands (each range inclusive, so the draw's upper end is one past it), the near/place choice for a two-digit answer, 8 candidate swaps, 3 answer swaps, each over the whole list.
        (int, int)[] expected = [(5, 6), (5, 6), (0, 100), .. Enumerable.Repeat((0, 8), 8), .. Enumerable.Repeat((0, 3), 3)];
        Assert.Equal(expected, random.Draws);
        Assert.Equal("5+5", data.askTitle);
        // Near candidates 9,11,8,12,7,13,6,14 each swapped with position 0 leave 14,9 in front; then 10,14,9 → 9,10,14.
        Assert.Equal([9, 10, 14], data.answers);
        Assert.Equal(1, data.rightIndex);
    }

    /// <summary>
    /// The operation is picked by a draw before the operands: 0 is plus, 1 minus, 2 times and 3
    /// divide. The pairs draw from a part of that scale, 0 to 1 for AddAndMinus and 2 to 3 for
    /// MinusAndDivide, while RandomType uses all four.
    /// </summary>
    [Theory]
    [InlineData(OperationType.AddAndMinus, 0, 2, 1, '-')]
    [InlineData(OperationType.AddAndMinus, 0, 2, 0, '+')]
    [InlineData(OperationType.MinusAndDivide, 2, 4, 2, 'x')]
    [InlineData(OperationType.MinusAndDivide, 2, 4, 3, '÷')]
    [InlineData(OperationType.RandomType, 0, 4, 3, '÷')]
    [InlineData(OperationType.RandomType, 0, 4, 1, '-')]
    public void A_mixed_operation_is_drawn_first(OperationType operation, int low, int high, int drawn, char sign)
    {
        var random = new ScriptedRandom(drawn, 6, 3);
        EngineServices.Random = random;

        var data = SolveMashFactory.inst.Produce(ModeType.Timer, operation, 1, 10, NumberType.Int);

        Assert.Equal((low, high), random.Draws[0]);
        // The first operand follows the operation draw, with the range 1 to 10 passed as 1 and 11
        // because the upper end is excluded.
        Assert.Equal((1, 11), random.Draws[1]);
        Assert.Contains(sign, data.askTitle);
    }

    /// <summary>
    /// What the second draw means depends on the operation. For 12÷3 the dividend 12 has six
    /// divisors, so the draw runs below 6 and the value 2 picks the third of them. A dividend of 0
    /// has no such list: its divisor is drawn from the operand range, hence the top of 11. Scripted
    /// values are not held to the range, which is how 12 gets through with a maximum of 10.
    /// </summary>
    [Theory]
    [InlineData(OperationType.Add, 6, 3, "6+3", 9, 11)]
    [InlineData(OperationType.Minus, 6, 3, "6-3", 3, 7)]
    [InlineData(OperationType.Multiply, 6, 3, "6x3", 18, 11)]
    // Divisors of 12 in the order drawn: 1, 2, 3, then the quotients 4, 6, 12; the third is 3.
    [InlineData(OperationType.Divide, 12, 2, "12÷3", 4, 6)]
    [InlineData(OperationType.Divide, 12, 3, "12÷4", 3, 6)]
    [InlineData(OperationType.Divide, 12, 5, "12÷12", 1, 6)]
    [InlineData(OperationType.Divide, 9, 2, "9÷9", 1, 3)]
    [InlineData(OperationType.Divide, 0, 5, "0÷5", 0, 11)]
    public void The_text_and_answer_follow_the_first_draw_and_the_second(OperationType operation, int first, int second, string title, int answer, int secondTop)
    {
        var random = new ScriptedRandom(first, second);
        EngineServices.Random = random;

        var data = SolveMashFactory.inst.Produce(ModeType.Timer, operation, 0, 10, NumberType.Int);

        Assert.Equal(title, data.askTitle);
        // The shuffle decides where the right answer lands, so it is read through rightIndex and
        // not at a fixed place.
        Assert.Equal(answer, data.answers[data.rightIndex]);
        // The subtrahend is drawn up to the minuend; a divisor by its place among the dividend's divisors.
        Assert.Equal(secondTop, random.Draws[1].Max);
    }

    /// <summary>
    /// Near candidates are the answer ±1 to ±4. Place candidates are ±1 to ±3, then one to three
    /// steps of 10, 100 and so on, up to the answer's highest place. Zero and negative values are
    /// dropped: for 10 the steps of ten leave only 20, 30 and 40. One digit means near and five
    /// digits mean place, without a draw. Between them near wins for a draw below 60 with two
    /// digits, below 30 with three and below 5 with four, so the rows sit on both sides of each
    /// limit.
    /// </summary>
    public static TheoryData<int, int, int?, int[]> CandidateCases() => new()
    {
        // a, b (the sum is the right answer), the near/place draw (none when the length decides), candidates.
        { 3, 4, null, [6, 8, 5, 9, 4, 10, 3, 11] },
        { 0, 0, null, [1, 2, 3, 4] },
        { 1, 0, null, [2, 3, 4, 5] },
        { 5, 5, 59, [9, 11, 8, 12, 7, 13, 6, 14] },
        { 5, 5, 60, [9, 11, 8, 12, 7, 13, 20, 30, 40] },
        { 50, 7, 60, [56, 58, 55, 59, 54, 60, 47, 67, 37, 77, 27, 87] },
        { 50, 50, 29, [99, 101, 98, 102, 97, 103, 96, 104] },
        { 50, 50, 30, [99, 101, 98, 102, 97, 103, 90, 110, 80, 120, 70, 130, 200, 300, 400] },
        { 500, 500, 4, [999, 1001, 998, 1002, 997, 1003, 996, 1004] },
        { 500, 500, 5, [999, 1001, 998, 1002, 997, 1003, 990, 1010, 980, 1020, 970, 1030, 900, 1100, 800, 1200, 700, 1300, 2000, 3000, 4000] },
        { 5000, 5000, null, [9999, 10001, 9998, 10002, 9997, 10003, 9990, 10010, 9980, 10020, 9970, 10030, 9900, 10100, 9800, 10200, 9700, 10300, 9000, 11000, 8000, 12000, 7000, 13000, 20000, 30000, 40000] },
    };

    [Theory]
    [MemberData(nameof(CandidateCases))]
    public void Wrong_answers_come_from_near_or_place_candidates_by_the_answer_length(int a, int b, int? choice, int[] candidates)
    {
        int[] script = choice is null ? [a, b] : [a, b, choice.Value];
        var random = new ScriptedRandom(script);
        EngineServices.Random = random;

        var data = SolveMashFactory.inst.Produce(ModeType.Timer, OperationType.Add, 0, 100000, NumberType.Int);

        // No other draw here has the bounds 0 and 100: the operands go up to 100001 and the
        // longest candidate list holds 27. Finding the pair therefore proves that the near/place
        // choice was drawn.
        Assert.Equal(choice is not null, random.Draws.Contains((0, 100)));
        // ansTemp still holds the candidates after Produce, but in shuffled order, so both sides
        // are sorted before they are compared.
        Assert.Equal(candidates.Order(), SolveMashFactory.inst.ansTemp.Order());
        // One swap is drawn for each candidate. The three answer swaps cannot be counted by
        // mistake, as the shortest candidate list has four entries.
        Assert.Equal(candidates.Length, random.Draws.Count(d => d == (0, candidates.Length)));
        Assert.Equal(a + b, data.answers[data.rightIndex]);
        Assert.All(data.answers.Where(x => x != a + b), x => Assert.Contains(x, candidates));
    }

    /// <summary>
    /// Traced with the draws 2, 2, 0: swapping places 0 and 2 gives 3,2,1, places 1 and 2 give
    /// 3,1,2, and places 2 and 0 give 2,1,3. A shuffle that narrows its range at each step would
    /// fail on the recorded bounds.
    /// </summary>
    [Fact]
    public void The_list_shuffle_swaps_each_position_with_a_draw_over_the_whole_list()
    {
        var random = new ScriptedRandom(2, 2, 0);
        EngineServices.Random = random;
        var list = new List<int> { 1, 2, 3 };

        UtilsMathf.getRandomFromArray(list);

        Assert.Equal([(0, 3), (0, 3), (0, 3)], random.Draws);
        Assert.Equal([2, 1, 3], list);
    }

    /// <summary>
    /// The range 0 to 0 allows only 0x0. Many seeds are tried because only two of the four
    /// candidates reach the answers each time.
    /// </summary>
    [Fact]
    public void A_right_answer_of_zero_gets_wrong_answers_from_one_to_four()
    {
        for (int seed = 0; seed < 100; seed++)
        {
            EngineServices.Random = new RandomSource(seed);
            var data = SolveMashFactory.inst.Produce(ModeType.Timer, OperationType.Multiply, 0, 0, NumberType.Int);
            Assert.Equal("0x0", data.askTitle);
            Assert.All(data.answers.Where(x => x != 0), x => Assert.InRange(x, 1, 4));
        }
    }

    /// <summary>
    /// The ranges all contain zero, so a divisor taken straight from the operand range would sooner
    /// or later be 0. Each case looks at 2000 questions, 20 for each of 100 seeds.
    /// </summary>
    [Theory]
    [InlineData(OperationType.Divide, 0, 10)]
    [InlineData(OperationType.Divide, 0, 1)]
    [InlineData(OperationType.Divide, -3, 3)]
    [InlineData(OperationType.MinusAndDivide, 0, 2)]
    public void A_divisor_is_never_zero(OperationType operation, int min, int max)
    {
        for (int seed = 0; seed < 100; seed++)
        {
            EngineServices.Random = new RandomSource(seed);
            for (int q = 0; q < 20; q++)
            {
                string title = SolveMashFactory.inst.Produce(ModeType.Timer, operation, min, max, NumberType.Int).askTitle;
                int at = title.IndexOf('÷', StringComparison.Ordinal);
                // MinusAndDivide also produces subtractions, which have no division sign and are
                // passed over.
                if (at >= 0) Assert.NotEqual("0", title[(at + 1)..]);
            }
        }
    }

    /// <summary>
    /// The ranges lie near the limits of int or give results beyond them: 50000 x 50001 is
    /// 2,500,050,000, above the int maximum of 2,147,483,647. The factory must still return an
    /// answer that matches the text it shows.
    /// </summary>
    [Theory]
    [InlineData(OperationType.Multiply, 50000, 50001)]
    [InlineData(OperationType.Divide, int.MinValue, int.MinValue + 5)]
    [InlineData(OperationType.Multiply, -70000, -60000)]
    [InlineData(OperationType.Add, 2_000_000_000, int.MaxValue)]
    [InlineData(OperationType.Minus, 1_500_000_000, 2_000_000_000)]
    [InlineData(OperationType.Add, int.MinValue, -2_000_000_000)]
    public void A_range_whose_results_do_not_fit_is_narrowed_with_a_warning_and_marks_only_right_answers(OperationType operation, int min, int max)
    {
        var warnings = new List<string>();
        EngineServices.Log.Received += Record;
        try
        {
            for (int seed = 0; seed < 50; seed++)
            {
                EngineServices.Random = new RandomSource(seed);
                var data = SolveMashFactory.inst.Produce(ModeType.Timer, operation, min, max, NumberType.Int);
                // The search starts at index 1 so that the minus of a negative left operand is not
                // taken for the operator. In -5--3 it stops at the second minus and leaves -3 as
                // the right operand.
                int at = data.askTitle.IndexOfAny(['+', '-', 'x', '÷'], 1);
                long left = long.Parse(data.askTitle[..at], CultureInfo.InvariantCulture);
                long right = long.Parse(data.askTitle[(at + 1)..], CultureInfo.InvariantCulture);
                // Worked out in long, so that the check itself cannot overflow and agree with a
                // wrapped result.
                long expected = data.askTitle[at] switch { '+' => left + right, '-' => left - right, 'x' => left * right, _ => left / right };
                Assert.Equal(expected, data.answers[data.rightIndex]);
                Assert.Equal(3, data.answers.Distinct().Count());
            }
        }
        finally
        {
            // Runs even when an assertion fails, so the handler does not stay on the shared log.
            EngineServices.Log.Received -= Record;
        }

        // Fifty questions over one range give a single warning, not one for each question.
        Assert.Single(warnings);
        Assert.Contains(min.ToString(CultureInfo.InvariantCulture), warnings[0]);

        void Record(LogEntry e)
        {
            // Only warnings with this prefix count, so that other log entries cannot upset the
            // single-warning check.
            if (e.Level == LogLevel.Warning && e.Message.StartsWith("Questions:", StringComparison.Ordinal)) warnings.Add(e.Message);
        }
    }

    /// <summary>
    /// Each run installs a fresh source with the same seed. The answers are compared in their shown
    /// order, so the shuffles must repeat as well, and nothing the factory keeps from the first run
    /// may alter the second.
    /// </summary>
    [Fact]
    public void The_same_seed_replays_the_same_questions()
    {
        static string Run(int seed)
        {
            EngineServices.Random = new RandomSource(seed);
            return string.Join(";", Enumerable.Range(0, 50).Select(_ =>
            {
                var d = SolveMashFactory.inst.Produce(ModeType.Timer, OperationType.RandomType, 1, 100, NumberType.Int);
                return d.askTitle + "=" + string.Join(",", d.answers);
            }));
        }

        Assert.Equal(Run(7), Run(7));
    }
}
