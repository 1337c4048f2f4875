using System.Globalization;

namespace MathDrop.Engine.Rendering;

/// <summary>Where a line may break: after spaces, and between Chinese or Japanese characters except before closing punctuation.</summary>
internal static class LineBreaks
{
    private const string NoLineStart = "、。，．：；？！）」』】〉》〕｝］’”ー…々ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ・,.:;?!)]}%";
    private const string NoLineEnd = "（「『【〈《〔｛［‘“([{";

    /// <summary>Whether a line may start at <paramref name="i"/> (0 &lt; i &lt; text length).</summary>
    public static bool CanBreakBefore(ReadOnlySpan<char> text, int i)
    {
        char c = text[i], previous = text[i - 1];
        if (IsSpace(c) || char.IsLowSurrogate(c) || IsAttached(c)) return false;
        if (IsSpace(previous)) return true;
        if (!IsCjk(c) && !IsCjk(previous)) return false;
        return !NoLineStart.Contains(c) && !NoLineEnd.Contains(previous);
    }

    /// <summary>Whether <paramref name="c"/> is a space that may end a line and is dropped there.</summary>
    public static bool IsSpace(char c) => c is ' ' or '\t' or '\u3000' or '\u200B';

    /// <summary>Marks and joiners that belong to the character before them.</summary>
    public static bool IsAttached(char c) =>
        c is '\u200C' or '\u200D' or >= '\uFE00' and <= '\uFE0F'
        || char.GetUnicodeCategory(c) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;

    private static bool IsCjk(char c) =>
        c is >= '\u2E80' and <= '\u312F' or >= '\u31A0' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFF60'
        || char.IsSurrogate(c);
}
