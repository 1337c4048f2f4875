namespace MathDrop.Game.Services.Localization;

/// <summary>The display languages. The numbers are stored in the preferences: never renumber.</summary>
public enum LanguageType
{
    CN = 0,
    EN = 1,
    JPN = 2,
    KOR = 3,
    HL = 4,
    HANT = 5,
    RUS = 6,
    ALB = 7,
    FLB = 8,
    YN = 9,
    PTY = 10,
    YD = 11,
}
