/*
 * Produces questions over many seeds and ranges and checks each one from its text alone. Cases
 * pairs operations with ranges, the theory seeds the shared random source and calls the factory,
 * and Check parses the title, works the sum again and compares it with the marked answer. Allowed
 * gives the signs an operation may show.
 */
using System.Globalization;
using EngineServices = MathDrop.Engine.Platform.Services;
using MathDrop.Engine.Platform;
using MathDrop.Game.Game;

namespace MathDrop.Game.Tests.Game;

public sealed class SolveMashFactoryPropertyTests : HostedTest
{
    /// <summary>
    /// With 20 questions for each of 200 seeds, a case covers 4,000 questions.
    /// </summary>
    private const int Seeds = 200;
    private const int QuestionsPerSeed = 20;

    /// <summary>
    /// The common ranges sit at the edges: equal bounds give one fixed value, and the upper bound
    /// is otherwise exclusive, so (0, 1) yields only 0. The additive operations then go up to
    /// 99999, while those that can multiply or divide stop at 500.
    /// </summary>
    public static TheoryData<OperationType, int, int> Cases()
    {
        var data = new TheoryData<OperationType, int, int>();
        (int, int)[] common = [(0, 10), (5, 5), (1, 10), (0, 0), (0, 1), (0, 2)];
        foreach (var op in Enum.GetValues<OperationType>())
        {
            foreach (var (min, max) in common) data.Add(op, min, max);
        }

        foreach (var op in new[] { OperationType.Add, OperationType.Minus, OperationType.AddAndMinus })
        {
            data.Add(op, 1, 99999);
            data.Add(op, 0, 99999);
            data.Add(op, 99998, 99999);
        }

        foreach (var op in new[] { OperationType.Multiply, OperationType.Divide, OperationType.MinusAndDivide, OperationType.RandomType })
        {
            data.Add(op, 1, 500);
            data.Add(op, 0, 500);
            data.Add(op, 499, 500);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_question_has_three_distinct_answers_one_right_and_a_text_that_matches(OperationType operation, int min, int max)
    {
        for (int seed = 0; seed < Seeds; seed++)
        {
            // Seeding anew for each seed lets a failure be replayed from the seed printed in its
            // message.
            EngineServices.Random = new RandomSource(seed);
            for (int q = 0; q < QuestionsPerSeed; q++)
            {
                var data = SolveMashFactory.inst.Produce(ModeType.Endless, operation, min, max, NumberType.Int);
                string context = $"{operation} [{min},{max}) seed {seed}: {data.askTitle} {string.Join(",", data.answers)} @{data.rightIndex}";
                Assert.True(Check(data, operation, min, max), context);
            }
        }
    }

    private static bool Check(SolveMashData data, OperationType operation, int min, int max)
    {
        if (data.min != min || data.max != max || data.numberType != NumberType.Int) return false;
        if (data.answers.Count != 3 || data.answers.Distinct().Count() != 3) return false;
        if (data.rightIndex is < 0 or > 2) return false;
        int right = data.answers[data.rightIndex];
        if (data.askTitle.Length > 50 || data.askTitle.Contains('\n')) return false;

        // The search starts at index 1 so that a leading minus would be read as part of the left
        // operand, not as the operation.
        int at = data.askTitle.IndexOfAny(['+', '-', 'x', '÷'], 1);
        if (at < 0) return false;
        char sign = data.askTitle[at];
        int left = int.Parse(data.askTitle[..at], CultureInfo.InvariantCulture);
        int rightOperand = int.Parse(data.askTitle[(at + 1)..], CultureInfo.InvariantCulture);
        if (!Allowed(operation).Contains(sign)) return false;

        // With equal bounds the half-open test would accept nothing, so the single value is
        // compared directly.
        bool InRange(int v) => min == max ? v == min : v >= min && v < max;

        // Worked in 64 bits, so a result that wrapped around cannot pass.
        long l = left, r = rightOperand, answer = right;
        // For [0, 1) a division can only be 0÷1: the quotient 0 is in range, the divisor 1 is not,
        // and max <= 1 lets it through.
        return sign switch
        {
            '+' => answer == l + r && InRange(left) && InRange(rightOperand),
            // The minuend is built as a sum of two drawn operands, so the difference is one of them and never negative.
            '-' => l == r + answer && InRange(rightOperand) && InRange(right) && right >= 0,
            'x' => answer == l * r && InRange(left) && InRange(rightOperand),
            // Exact: the dividend is the product of the quotient and the divisor, which is never 0 (1 when the range has no other).
            _ => l == answer * r && InRange(right) && rightOperand != 0 && (InRange(rightOperand) || max <= 1),
        };
    }

    /// <summary>
    /// Go by the signs here, not the names: MinusAndDivide yields multiplication or division, with
    /// no subtraction. The last arm serves RandomType, which may show any of the four.
    /// </summary>
    private static string Allowed(OperationType operation) => operation switch
    {
        OperationType.Add => "+",
        OperationType.Minus => "-",
        OperationType.Multiply => "x",
        OperationType.Divide => "÷",
        OperationType.AddAndMinus => "+-",
        OperationType.MinusAndDivide => "x÷",
        _ => "+-x÷",
    };
}
