namespace MathDrop.Game.Services.Localization;

/// <summary>
/// One text in every display language, keyed by its simplified-Chinese source. Columns: cn Simplified Chinese,
/// en English, HANT Traditional Chinese, JPN Japanese, KOR Korean, HL Dutch, RUS Russian, ALB Arabic, FLB Filipino,
/// YN Vietnamese, PTY Portuguese, YD Hindi.
/// </summary>
public sealed class Language
{
    public string? key;
    public string? en;
    public string? HANT;
    public string? cn;
    public string? JPN;
    public string? KOR;
    public string? HL;
    public string? RUS;
    public string? ALB;
    public string? FLB;
    public string? YN;
    public string? PTY;
    public string? YD;

    /// <summary>The column of <paramref name="type"/>; English for EN and for any value outside the table.</summary>
    public string? Get(LanguageType type) => type switch
    {
        LanguageType.CN => cn,
        LanguageType.JPN => JPN,
        LanguageType.KOR => KOR,
        LanguageType.HL => HL,
        LanguageType.HANT => HANT,
        LanguageType.RUS => RUS,
        LanguageType.ALB => ALB,
        LanguageType.FLB => FLB,
        LanguageType.YN => YN,
        LanguageType.PTY => PTY,
        LanguageType.YD => YD,
        _ => en,
    };
}
