using System.Globalization;
using MathDrop.Game.Core;

namespace MathDrop.Game.Game;

/// <summary>
/// Facts a practice round asks before any drawn question, in order, each once. Loaded by "practise these" on the
/// result screen; a round started from the range dialog clears what is left.
/// </summary>
public sealed class PracticeDeck : SingerObject<PracticeDeck>
{
    private readonly Queue<string> facts = new();

    /// <summary>Facts still to ask.</summary>
    public int Count => facts.Count;

    /// <summary>Asks <paramref name="list"/> next, in place of whatever was left.</summary>
    public void Load(IEnumerable<string> list)
    {
        facts.Clear();
        foreach (var fact in list) facts.Enqueue(fact);
    }

    /// <summary>Forgets what is left.</summary>
    public void Clear() => facts.Clear();

    /// <summary>The next fact that reads as a question; false when none is left.</summary>
    public bool TryNext(out int left, out char sign, out int right)
    {
        while (facts.TryDequeue(out var fact))
        {
            if (TryParse(fact, out left, out sign, out right)) return true;
        }

        (left, sign, right) = (0, '+', 0);
        return false;
    }

    /// <summary>
    /// Reads a question text as the question factory writes it ("7x8", "12÷3", "-2+5", a long one broken over lines):
    /// a number, one of + - x ÷, a number.
    /// </summary>
    public static bool TryParse(string fact, out int left, out char sign, out int right)
    {
        (left, sign, right) = (0, '+', 0);
        var text = fact.Replace("\n", string.Empty, StringComparison.Ordinal);
        for (int i = 1; i < text.Length; i++)
        {
            char c = text[i];
            if (c is not ('+' or '-' or 'x' or '÷') || !char.IsAsciiDigit(text[i - 1])) continue;
            if (!int.TryParse(text.AsSpan(0, i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out left)) return false;
            if (!int.TryParse(text.AsSpan(i + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out right)) return false;
            sign = c;
            return c != '÷' || right != 0;
        }

        return false;
    }

    /// <summary>The right answer of <paramref name="left"/> <paramref name="sign"/> <paramref name="right"/>, in 64 bits.</summary>
    public static long Result(int left, char sign, int right) => sign switch
    {
        '-' => (long)left - right,
        'x' => (long)left * right,
        '÷' => right == 0 ? left : left / right,
        _ => (long)left + right,
    };
}
