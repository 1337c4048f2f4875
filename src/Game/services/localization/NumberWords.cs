namespace MathDrop.Game.Services.Localization;

/// <summary>Whole numbers from 1 to 99 in words, in the display language, through the Language table.</summary>
public static class NumberWords
{
    /// <summary>The largest number the table has words for.</summary>
    public const int Largest = 99;

    private const string Digits = "一二三四五六七八九";

    /// <summary>The table's key of <paramref name="n"/>: the number in Chinese numerals, as every key is the Chinese text (37 → 三十七).</summary>
    public static string Key(int n)
    {
        if (n is < 1 or > Largest) throw new ArgumentOutOfRangeException(nameof(n), n, "words are kept for 1 to 99");
        if (n < 10) return Digits[n - 1].ToString();
        int tens = n / 10, ones = n % 10;
        string head = tens == 1 ? "十" : string.Concat(Digits[tens - 1].ToString(), "十");
        return ones == 0 ? head : head + Digits[ones - 1];
    }

    /// <summary><paramref name="n"/> in words in the display language.</summary>
    public static string Of(int n) => LanguageManager.inst.GetTxt(Key(n));
}
