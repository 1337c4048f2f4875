using System.Globalization;
using System.Runtime.InteropServices;
using MathDrop.Game.App;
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

    public int maxTitleLenght = 50;
    public int answerCount = 3;
    public List<int> ansTemp = [];

    public SolveMashData Produce(ModeType mode, OperationType operation, int min, int max, NumberType numberType)
    {
        var random = EngineServices.Random;
        var data = new SolveMashData { min = min, max = max };
        operation = operation switch
        {
            OperationType.AddAndMinus => (OperationType)random.Range(0, 2),
            OperationType.MinusAndDivide => (OperationType)random.Range(2, 4),
            OperationType.RandomType => (OperationType)random.Range(0, 4),
            _ => operation,
        };
        data.numberType = numberType;

        int a = random.Range(min, max);
        int b = random.Range(min, max);
        int left, right, result;
        char sign;
        switch (operation)
        {
            case OperationType.Minus:
                (left, sign, right, result) = (a + b, '-', a, b);
                break;
            case OperationType.Multiply:
                (left, sign, right, result) = (a, 'x', b, a * b);
                break;
            case OperationType.Divide:
                // The dividend is built as a product, so the division is always exact and never carried out.
                (left, sign, right, result) = (a * b, '÷', b, a);
                break;
            default:
                (left, sign, right, result) = (a, '+', b, a + b);
                break;
        }

        data.askTitle = Title(left, sign, right);
        data.answers = GetAnswer(result);
        data.rightIndex = data.answers.IndexOf(result);
        return data;
    }

    /// <summary>The right answer and <see cref="answerCount"/> − 1 distinct wrong ones, shuffled.</summary>
    public List<int> GetAnswer(int right)
    {
        ansTemp.Clear();
        var answers = new List<int>(answerCount) { right };
        int length = DecimalLength(right);
        int nearPercent = length switch
        {
            1 => 100,
            2 => 60,
            3 => 30,
            4 => 5,
            _ => 0,
        };
        bool near = nearPercent switch
        {
            100 => true,
            0 => false,
            _ => EngineServices.Random.Range(0, 100) < nearPercent,
        };
        if (near) AddNearCandidates(right);
        else AddPlaceCandidates(right, length);

        UtilsMathf.getRandomFromArray(ansTemp);
        var wrong = CollectionsMarshal.AsSpan(ansTemp);
        for (int i = 0; i < answerCount - 1 && i < wrong.Length; i++) answers.Add(wrong[i]);
        UtilsMathf.getRandomFromArray(answers);
        return answers;
    }

    private void AddNearCandidates(int right)
    {
        for (int k = 1; k <= 4; k++)
        {
            if (right - k > 0) ansTemp.Add(right - k);
            ansTemp.Add(right + k);
        }
    }

    private void AddPlaceCandidates(int right, int length)
    {
        int place = 1;
        for (int p = 0; p < length; p++, place *= 10)
        {
            for (int i = 1; i <= 3; i++)
            {
                int c = i * place;
                if (right - c > 0) ansTemp.Add(right - c);
                ansTemp.Add(right + c);
            }
        }
    }

    private string Title(int left, char sign, int right)
    {
        Span<char> buffer = stackalloc char[TitleBufferLength];
        string title = string.Create(CultureInfo.InvariantCulture, buffer, $"{left}{sign}{right}");
        if (title.Length <= maxTitleLenght) return title;
        return string.Create(CultureInfo.InvariantCulture, buffer, $"{left}\n{sign}\n{right}");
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
