using System.Globalization;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// Where a line may break, after the line-breaking rules of Unicode (UAX #14) as far as the game's texts need them:
/// after spaces, except after a number (a number stays with its unit: "120 seconds"); between Chinese characters and
/// between Japanese ones, except before closing punctuation, small kana and the prolonged-sound mark, and after opening
/// brackets (the kinsoku classes CL, CP, CJ, NS, EX, IS and OP). Japanese written with spaces between its phrases
/// breaks only at those spaces and after its sentence punctuation, so a word is never cut; without spaces it breaks
/// between characters like Chinese.
/// </summary>
internal static class LineBreaks
{
    private const string NoLineStart = "、。，．：；？！）」』】〉》〕｝］’”ー…々ゝゞヽヾぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶㇰㇱㇲㇳㇴㇵㇶㇷㇸㇹㇺㇻㇼㇽㇾㇿ・゠〜～,.:;?!)]}%";
    private const string NoLineEnd = "（「『【〈《〔｛［‘“([{";
    private const string SentenceEnd = "、。，！？）」』】〉》〕｝］";

    /// <summary>Whether <paramref name="text"/> is Japanese written with spaces between its phrases (kana and a space).</summary>
    public static bool IsPhrased(ReadOnlySpan<char> text)
    {
        bool kana = false, space = false;
        foreach (char c in text)
        {
            kana |= IsKana(c);
            space |= c is ' ' or '\u3000';
        }

        return kana && space;
    }

    /// <summary>
    /// Whether a line may start at <paramref name="i"/> (0 &lt; i &lt; text length); <paramref name="phrased"/> is
    /// <see cref="IsPhrased"/> of the paragraph.
    /// </summary>
    public static bool CanBreakBefore(ReadOnlySpan<char> text, int i, bool phrased)
    {
        char c = text[i], previous = text[i - 1];
        if (IsSpace(c) || char.IsLowSurrogate(c) || IsAttached(c)) return false;
        if (IsSpace(previous))
        {
            int k = i - 1;
            while (k > 0 && IsSpace(text[k])) k--;
            return !char.IsDigit(text[k]);
        }

        if (!IsCjk(c) && !IsCjk(previous)) return false;
        if (NoLineStart.Contains(c) || NoLineEnd.Contains(previous)) return false;
        return !phrased || SentenceEnd.Contains(previous);
    }

    /// <summary>Whether <paramref name="c"/> is a space that may end a line and is dropped there.</summary>
    public static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000' or '\u200B';

    /// <summary>Marks and joiners that belong to the character before them.</summary>
    public static bool IsAttached(char c) =>
        c is '\u200C' or '\u200D' or >= '\uFE00' and <= '\uFE0F'
        || char.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    private static bool IsKana(char c) => c is >= '\u3041' and <= '\u30FF' or >= '\u31F0' and <= '\u31FF' or >= '\uFF66' and <= '\uFF9F';

    private static bool IsCjk(char c) =>
        c is >= '\u2E80' and <= '\u312F' or >= '\u31A0' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFF60'
        || char.IsSurrogate(c);
}
