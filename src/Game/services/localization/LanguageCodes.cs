namespace MathDrop.Game.Services.Localization;

/// <summary>
/// The display languages by the codes people know (BCP 47: en, zh-Hans, zh-Hant, ja, ko, nl, ru, ar, fil, vi, pt-BR,
/// hi) as well as by their <see cref="LanguageType"/> names, for <c>--lang</c> and the script's <c>lang</c>.
/// </summary>
public static class LanguageCodes
{
    private static readonly (string Code, LanguageType Type, string Name)[] Table =
    [
        ("en", LanguageType.EN, "English"),
        ("zh-Hans", LanguageType.CN, "Chinese (Simplified)"),
        ("zh-Hant", LanguageType.HANT, "Chinese (Traditional)"),
        ("ja", LanguageType.JPN, "Japanese"),
        ("ko", LanguageType.KOR, "Korean"),
        ("nl", LanguageType.HL, "Dutch"),
        ("ru", LanguageType.RUS, "Russian"),
        ("ar", LanguageType.ALB, "Arabic"),
        ("fil", LanguageType.FLB, "Filipino"),
        ("vi", LanguageType.YN, "Vietnamese"),
        ("pt-BR", LanguageType.PTY, "Portuguese (Brazil)"),
        ("hi", LanguageType.YD, "Hindi"),
    ];

    /// <summary>Every accepted code: the language codes, then the type names.</summary>
    public static IReadOnlyList<string> All => AllCodes;

    private static readonly string[] AllCodes = [.. Table.Select(t => t.Code), .. Enum.GetNames<LanguageType>()];

    /// <summary>The language of <paramref name="code"/> (a language code or a type name, any case), or null.</summary>
    public static LanguageType? Parse(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        code = code.Trim();
        foreach (var (c, type, _) in Table)
        {
            if (string.Equals(c, code, StringComparison.OrdinalIgnoreCase)) return type;
        }

        if (int.TryParse(code, out _) || !Enum.TryParse(code, ignoreCase: true, out LanguageType named) || !Enum.IsDefined(named)) return null;
        return named;
    }

    /// <summary>The language code of <paramref name="type"/>.</summary>
    public static string CodeOf(LanguageType type) => Table.First(t => t.Type == type).Code;

    /// <summary>The English name of <paramref name="type"/>.</summary>
    public static string NameOf(LanguageType type) => Table.First(t => t.Type == type).Name;
}
