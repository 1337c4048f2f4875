using System.Globalization;

namespace MathDrop.Game.Screens;

/// <summary>How a fact is written for a child: the proper signs, spaces round them, and the answer.</summary>
public static class FactText
{
    /// <summary>"7x8" with 56 as "7 × 8 = 56"; a minus sign is the real one, a leading minus stays with its number.</summary>
    public static string WithAnswer(string fact, int answer)
    {
        var text = new System.Text.StringBuilder(fact.Length + 12);
        var flat = fact.Replace("\n", string.Empty, StringComparison.Ordinal);
        for (int i = 0; i < flat.Length; i++)
        {
            char c = flat[i];
            bool between = i > 0 && char.IsAsciiDigit(flat[i - 1]);
            if (between && c is '+' or '-' or 'x' or '÷')
            {
                text.Append(' ').Append(c switch { '-' => '−', 'x' => '×', _ => c }).Append(' ');
            }
            else
            {
                text.Append(c == '-' ? '−' : c);
            }
        }

        return text.Append(" = ").Append(answer < 0 ? "−" + (-(long)answer).ToString(CultureInfo.InvariantCulture) : answer.ToString(CultureInfo.InvariantCulture)).ToString();
    }
}
