namespace MathDrop.Engine.Rendering;

/// <summary>
/// A reduced form of the Unicode bidirectional algorithm, enough for one paragraph of Arabic with Latin words and
/// numbers, or Latin with Arabic words: paragraph direction from the first strong letter, numbers following
/// the text before them, neutrals taking the direction around them, and runs reversed by level.
/// </summary>
internal static class Bidi
{
    private const sbyte L = 0, R = 1, EN = 2, ON = 3, NSM = 4;

    /// <summary>Whether the first strong character of <paramref name="text"/> is right to left.</summary>
    public static bool IsRightToLeft(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
        {
            sbyte type = Classify(c);
            if (type == R) return true;
            if (type == L) return false;
        }

        return false;
    }

    /// <summary>Embedding levels of each UTF-16 unit of one paragraph (even: left to right, odd: right to left).</summary>
    public static void Levels(ReadOnlySpan<char> text, Span<byte> levels)
    {
        bool rtl = IsRightToLeft(text);
        sbyte baseType = rtl ? R : L;
        Span<sbyte> types = text.Length <= 512 ? stackalloc sbyte[text.Length] : new sbyte[text.Length];
        sbyte lastStrong = baseType;
        sbyte previous = baseType;
        for (int i = 0; i < text.Length; i++)
        {
            sbyte t = Classify(text[i]);
            if (t == NSM) t = i == 0 ? baseType : previous;
            if (t == EN && lastStrong == L) t = L;
            if (t is L or R) lastStrong = t;
            types[i] = t;
            previous = t;
        }

        for (int i = 0; i < text.Length;)
        {
            if (types[i] != ON)
            {
                i++;
                continue;
            }

            int end = i;
            while (end < text.Length && types[end] == ON) end++;
            sbyte before = i == 0 ? baseType : Strong(types[i - 1]);
            sbyte after = end == text.Length ? baseType : Strong(types[end]);
            sbyte resolved = before == after ? before : baseType;
            for (int k = i; k < end; k++) types[k] = resolved;
            i = end;
        }

        for (int i = 0; i < text.Length; i++)
        {
            levels[i] = (rtl, types[i]) switch
            {
                (false, L) => 0,
                (false, R) => 1,
                (false, _) => 2,
                (true, R) => 1,
                _ => 2,
            };
        }
    }

    /// <summary>
    /// Visual order of runs given their levels in logical order (rule L2: from the highest level down to the lowest
    /// odd one, reverse every stretch at or above it). <paramref name="order"/> receives run indices left to right.
    /// </summary>
    public static void Reorder(ReadOnlySpan<byte> runLevels, Span<int> order)
    {
        byte highest = 0, lowestOdd = byte.MaxValue;
        for (int i = 0; i < runLevels.Length; i++)
        {
            order[i] = i;
            highest = Math.Max(highest, runLevels[i]);
            if ((runLevels[i] & 1) == 1) lowestOdd = Math.Min(lowestOdd, runLevels[i]);
        }

        for (int level = highest; level >= lowestOdd && level > 0; level--)
        {
            for (int i = 0; i < order.Length;)
            {
                if (runLevels[order[i]] < level)
                {
                    i++;
                    continue;
                }

                int end = i;
                while (end < order.Length && runLevels[order[end]] >= level) end++;
                order[i..end].Reverse();
                i = end;
            }
        }
    }

    private static sbyte Strong(sbyte type) => type == EN ? R : type;

    private static sbyte Classify(char c)
    {
        if (c is >= '0' and <= '9' || c is >= '\u0660' and <= '\u0669' || c is >= '\u06F0' and <= '\u06F9') return EN;
        if (c is >= '\u0590' and <= '\u08FF' || c is >= '\uFB1D' and <= '\uFDFF' || c is >= '\uFE70' and <= '\uFEFF')
        {
            var category = char.GetUnicodeCategory(c);
            if (category is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark) return NSM;
            return category is System.Globalization.UnicodeCategory.OtherPunctuation or System.Globalization.UnicodeCategory.SpaceSeparator ? ON : R;
        }

        if (c is '\u200F') return R;
        if (c is '\u200E') return L;
        if (char.IsSurrogate(c)) return L;
        return char.GetUnicodeCategory(c) switch
        {
            System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark
                or System.Globalization.UnicodeCategory.SpacingCombiningMark => NSM,
            System.Globalization.UnicodeCategory.Format => NSM,
            _ when char.IsLetter(c) => L,
            _ => ON,
        };
    }
}
