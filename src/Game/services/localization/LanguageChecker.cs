using System.Globalization;
using MathDrop.Game.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Services.Localization;

/// <summary>The display language that the system's language suggests (English for a language the game does not have).</summary>
public sealed class LanguageChecker : SingerObject<LanguageChecker>
{
    public LanguageType lt = LanguageType.EN;

    public void Init() => lt = FromCulture(EngineServices.Language.Culture);

    public static LanguageType FromCulture(CultureInfo? culture)
    {
        if (culture is null) return LanguageType.EN;
        // Filipino has no two-letter code of its own; Tagalog ("tl"), which it is based on, reads the same to a child.
        if (culture.ThreeLetterISOLanguageName == "fil") return LanguageType.FLB;
        return culture.TwoLetterISOLanguageName switch
        {
            "fil" or "tl" => LanguageType.FLB,
            "hi" => LanguageType.YD,
            "ar" => LanguageType.ALB,
            "zh" => IsTraditional(culture) ? LanguageType.HANT : LanguageType.CN,
            "nl" => LanguageType.HL,
            "ja" => LanguageType.JPN,
            "ko" => LanguageType.KOR,
            "pt" => LanguageType.PTY,
            "ru" => LanguageType.RUS,
            "vi" => LanguageType.YN,
            _ => LanguageType.EN,
        };
    }

    // Traditional script is named (zh-Hant, zh-Hant-TW) or implied by the region (zh-TW, zh-HK, zh-MO); the
    // parent chain carries the script for the region-only names.
    private static bool IsTraditional(CultureInfo culture)
    {
        for (var c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            string name = c.Name;
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase)) return true;
            if (name.Contains("Hans", StringComparison.OrdinalIgnoreCase)) return false;
            if (name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase) || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase)) return true;
        }

        return false;
    }
}
