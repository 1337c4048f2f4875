using System.Globalization;
using EngineServices = MathDrop.Engine.Platform.Services;
using MathDrop.Engine.Platform;
using MathDrop.Game.Game;

namespace MathDrop.Game.Tests.Game;

public sealed class SolveMashFactoryPropertyTests : HostedTest
{
    private const int Seeds = 100;
    private const int QuestionsPerSeed = 40;

    public static TheoryData<OperationType, int, int> Cases()
    {
        var data = new TheoryData<OperationType, int, int>();
        // The dialog's defaults and limits, the ranges a parent reported, and the corners: one number, zero, negatives
        // (the dialog takes digits only; the command line and saved values can still hold them).
        (int, int)[] ranges = [(0, 0), (1, 1), (5, 5), (0, 1), (1, 10), (1, 20), (5, 600), (1, 99999), (-9, 9), (-20, -5)];
        foreach (var op in Enum.GetValues<OperationType>())
        {
            foreach (var (min, max) in ranges) data.Add(op, min, max);

            // The top of the dialog's bound: factors above 46340 are narrowed (their product would not fit).
            bool multiplies = op is OperationType.Multiply or OperationType.MinusAndDivide or OperationType.RandomType;
            data.Add(op, multiplies ? 499 : 99998, multiplies ? 500 : 99999);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_numbers_the_labels_name_lie_in_the_range_reach_both_ends_and_the_answers_are_right_and_distinct(OperationType operation, int min, int max)
    {
        var named = new HashSet<int>();
        for (int seed = 0; seed < Seeds; seed++)
        {
            EngineServices.Random = new RandomSource(seed);
            for (int q = 0; q < QuestionsPerSeed; q++)
            {
                var data = SolveMashFactory.inst.Produce(ModeType.Endless, operation, min, max, NumberType.Int);
                string context = $"{operation} [{min},{max}] seed {seed}: {data.askTitle} {string.Join(",", data.answers)} @{data.rightIndex}";
                Assert.True(Check(data, operation, min, max, named), context);
            }
        }

        // With 4,000 questions every end of these ranges comes up; a draw that leaves out the top shows here.
        if ((long)max - min < 100)
        {
            Assert.Contains(min, named);
            Assert.Contains(max, named);
        }
    }

    private static bool Check(SolveMashData data, OperationType operation, int min, int max, HashSet<int> named)
    {
        if (data.min != min || data.max != max || data.numberType != NumberType.Int) return false;
        if (data.answers.Count != 3 || data.answers.Distinct().Count() != 3) return false;
        if (data.rightIndex is < 0 or > 2) return false;
        int right = data.answers[data.rightIndex];
        if (data.askTitle.Length > 50 || data.askTitle.Contains('\n')) return false;

        int at = data.askTitle.IndexOfAny(['+', '-', 'x', '÷'], 1);
        if (at < 0) return false;
        char sign = data.askTitle[at];
        int left = int.Parse(data.askTitle[..at], CultureInfo.InvariantCulture);
        int rightOperand = int.Parse(data.askTitle[(at + 1)..], CultureInfo.InvariantCulture);
        if (!Allowed(operation).Contains(sign)) return false;

        bool InRange(int v) => v >= min && v <= max;

        // Worked in 64 bits, so a result that wrapped around cannot pass.
        long l = left, r = rightOperand, answer = right;
        switch (sign)
        {
            case '+':
                named.Add(left);
                named.Add(rightOperand);
                return answer == l + r && InRange(left) && InRange(rightOperand);
            case '-':
                // The minuend is the named number; the subtrahend comes from the range too and never exceeds it.
                named.Add(left);
                return answer == l - r && InRange(left) && InRange(rightOperand) && answer >= 0;
            case 'x':
                named.Add(left);
                named.Add(rightOperand);
                return answer == l * r && InRange(left) && InRange(rightOperand);
            default:
                // The dividend is the named number; the division is exact and the divisor never 0.
                named.Add(left);
                return r != 0 && l == answer * r && InRange(left);
        }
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
