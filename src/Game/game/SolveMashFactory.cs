using System.Globalization;
using System.Runtime.InteropServices;
using MathDrop.Engine.Platform;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Utils;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Game;

/// <summary>
/// Makes questions: two operands drawn from the range, the text, the right answer and two plausible wrong ones.
/// The order of the random draws is fixed, so a seed replays the same questions. Not re-entrant.
/// </summary>
public sealed class SolveMashFactory : SingerObject<SolveMashFactory>
{
    private const int TitleBufferLength = 64;
    private const int NearCandidates = 8;
    private const int PlaceCandidatesPerPlace = 6;

    // Largest operand size whose sums (and the minuends built as sums) or products still fit an int.
    private const int SumOperandLimit = (1 << 30) - 1;
    private const int ProductOperandLimit = 46340;
    private const int DivisorSearchLimit = 1000;
    private const int ZeroDivisorLimit = 10;

    private (OperationType Operation, int Min, int Max) lastNarrowed;

    public int maxTitleLenght = 50;
    public int answerCount = 3;
    public List<int> ansTemp = [];

    public SolveMashData Produce(ModeType mode, OperationType operation, int min, int max, NumberType numberType)
    {
        var random = EngineServices.Random;
        var data = new SolveMashData { min = min, max = max };
        if (PracticeDeck.inst.Count > 0 && PracticeDeck.inst.TryNext(out int factLeft, out char factSign, out int factRight)) return FromFact(data, factLeft, factSign, factRight, numberType);
        operation = operation switch
        {
            OperationType.AddAndMinus => (OperationType)random.Range(0, 2),
            OperationType.MinusAndDivide => (OperationType)random.Range(2, 4),
            OperationType.RandomType => (OperationType)random.Range(0, 4),
            _ => operation,
        };
        data.numberType = numberType;

        // The range is inclusive, and the numbers the range labels name lie in it: both addends, the minuend, both
        // factors, the dividend. The other number follows from that rule.
        var (low, high) = Narrow(operation, min, max);
        int left, right, result;
        char sign;
        switch (operation)
        {
            case OperationType.Minus:
            {
                // The subtrahend comes from the range up to the minuend, so the difference is never below zero.
                int a = Draw(random, low, high);
                int b = Draw(random, low, a);
                (left, sign, right, result) = (a, '-', b, a - b);
                break;
            }

            case OperationType.Multiply:
            {
                int a = Draw(random, low, high);
                int b = Draw(random, low, high);
                (left, sign, right, result) = (a, 'x', b, a * b);
                break;
            }

            case OperationType.Divide:
            {
                // A divisor of the drawn dividend, so the division is exact; never 0.
                int dividend = Draw(random, low, high);
                int divisor = Divisor(random, dividend, high);
                (left, sign, right, result) = (dividend, '÷', divisor, dividend / divisor);
                break;
            }

            default:
            {
                int a = Draw(random, low, high);
                int b = Draw(random, low, high);
                (left, sign, right, result) = (a, '+', b, a + b);
                break;
            }
        }

        data.askTitle = Title(left, sign, right);
        data.answers = GetAnswer(result);
        data.rightIndex = CollectionsMarshal.AsSpan(data.answers).IndexOf(result);
        return data;
    }

    // A fact from the practice deck is asked as it was, with new wrong answers; one whose result cannot be held is not.
    private SolveMashData FromFact(SolveMashData data, int left, char sign, int right, NumberType numberType)
    {
        long result = PracticeDeck.Result(left, sign, right);
        if (result is < int.MinValue or > int.MaxValue) return Produce(ModeType.Timer, OperationType.Add, data.min, data.max, numberType);
        data.numberType = numberType;
        data.askTitle = Title(left, sign, right);
        data.answers = GetAnswer((int)result);
        data.rightIndex = CollectionsMarshal.AsSpan(data.answers).IndexOf((int)result);
        return data;
    }

    // A range whose results cannot all be held is narrowed to the part that can, and said once; a range given upside
    // down holds only its lower end.
    private (int Low, int High) Narrow(OperationType operation, int min, int max)
    {
        int top = Math.Max(max, min);
        int limit = operation is OperationType.Multiply ? ProductOperandLimit : SumOperandLimit;
        int low = Math.Clamp(min, -limit, limit);
        int high = Math.Clamp(top, -limit, limit);
        if ((low, high) != (min, top) && lastNarrowed != (operation, min, max))
        {
            lastNarrowed = (operation, min, max);
            EngineServices.Log.Warning($"Questions: {operation} operands {min} to {max} give results too large to hold; using {low} to {high}");
        }

        return (low, high);
    }

    /// <summary>A uniform integer from <paramref name="low"/> to <paramref name="high"/>, both included.</summary>
    private static int Draw(IRandomSource random, int low, int high) => random.Range(low, high + 1);

    /// <summary>
    /// A positive divisor of <paramref name="dividend"/>, each equally likely; for 0 any divisor from 1 up to the range's
    /// top (at most <see cref="ZeroDivisorLimit"/>). Very large dividends are searched only for their divisors up to
    /// <see cref="DivisorSearchLimit"/> and the quotients those give, so a question never costs more than that.
    /// </summary>
    private static int Divisor(IRandomSource random, int dividend, int high)
    {
        if (dividend == 0) return Draw(random, 1, Math.Clamp(high, 1, ZeroDivisorLimit));
        int n = Math.Abs(dividend);
        int small = 0;
        bool square = false;
        for (int i = 1; i <= DivisorSearchLimit && i <= n / i; i++)
        {
            if (n % i != 0) continue;
            small++;
            square = i == n / i;
        }

        // Divisors come in pairs i and n / i; a square root is its own pair.
        int total = (2 * small) - (square ? 1 : 0);
        int pick = random.Range(0, total);
        bool paired = pick >= small;
        int wanted = paired ? total - 1 - pick : pick;
        for (int i = 1; ; i++)
        {
            if (n % i != 0) continue;
            if (wanted-- == 0) return paired ? n / i : i;
        }
    }

    /// <summary>The right answer and <see cref="answerCount"/> − 1 distinct wrong ones, shuffled.</summary>
    public List<int> GetAnswer(int right)
    {
        ansTemp.Clear();
        int length = DecimalLength(right);
        bool near = length switch
        {
            1 => true,
            2 => EngineServices.Random.Range(0, 100) < 60,
            3 => EngineServices.Random.Range(0, 100) < 30,
            4 => EngineServices.Random.Range(0, 100) < 5,
            _ => false,
        };

        // Candidates are written straight into the scratch list's storage: at most 8 near ones, or 6 per place.
        CollectionsMarshal.SetCount(ansTemp, near ? NearCandidates : PlaceCandidatesPerPlace * length);
        var span = CollectionsMarshal.AsSpan(ansTemp);
        int count = near ? WriteNearCandidates(span, right) : WritePlaceCandidates(span, right, length);
        CollectionsMarshal.SetCount(ansTemp, count);
        UtilsMathf.getRandomFromArray(ansTemp);

        int total = Math.Min(answerCount, count + 1);
        var answers = new List<int>(answerCount);
        CollectionsMarshal.SetCount(answers, total);
        var chosen = CollectionsMarshal.AsSpan(answers);
        chosen[0] = right;
        CollectionsMarshal.AsSpan(ansTemp)[..(total - 1)].CopyTo(chosen[1..]);
        UtilsMathf.getRandomFromArray(answers);
        return answers;
    }

    /// <summary>For k = 1 … 4: R − k when positive, then R + k.</summary>
    private static int WriteNearCandidates(Span<int> span, int right)
    {
        int n = 0;
        for (int k = 1; k <= 4; k++)
        {
            if (right - k > 0) span[n++] = right - k;
            span[n++] = right + k;
        }

        return n;
    }

    /// <summary>For each place p and step i = 1 … 3, with c = i × 10^p: R − c when positive, then R + c.</summary>
    private static int WritePlaceCandidates(Span<int> span, int right, int length)
    {
        int n = 0;
        long place = 1;
        for (int p = 0; p < length; p++, place *= 10)
        {
            for (int i = 1; i <= 3; i++)
            {
                // Answers near the ends of the int range skip the candidates that would not fit.
                long c = (long)i * place;
                if (right - c > 0) span[n++] = (int)(right - c);
                if (right + c <= int.MaxValue) span[n++] = (int)(right + c);
            }
        }

        return n;
    }

    private string Title(int left, char sign, int right)
    {
        Span<char> buffer = stackalloc char[TitleBufferLength];
        int length = Write(buffer, left);
        buffer[length++] = sign;
        length += Write(buffer[length..], right);
        if (length <= maxTitleLenght) return new string(buffer[..length]);
        return string.Create(CultureInfo.InvariantCulture, buffer, $"{left}\n{sign}\n{right}");
    }

    private static int Write(Span<char> destination, int value)
    {
        value.TryFormat(destination, out int written, default, CultureInfo.InvariantCulture);
        return written;
    }

    /// <summary>Characters of the number written in decimal, a minus sign included.</summary>
    private static int DecimalLength(int value)
    {
        long v = value;
        int length = 1;
        if (v < 0)
        {
            length++;
            v = -v;
        }

        while (v >= 10)
        {
            v /= 10;
            length++;
        }

        return length;
    }
}
