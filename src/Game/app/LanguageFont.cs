using MathDrop.Engine.Rendering;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.App;

/// <summary>
/// The font family of the display language, for labels that name none. Every label asks on every draw, so the family
/// is worked out once per language change rather than once per label.
/// </summary>
public static class LanguageFont
{
    private static LanguageType language = (LanguageType)(-1);
    private static string family = string.Empty;

    /// <summary>The family for the current display language.</summary>
    public static string Current()
    {
        var now = LanguageManager.inst.languageType;
        if (now != language || family.Length == 0)
        {
            language = now;
            family = FontLibrary.FamilyFor(now.ToString());
        }

        return family;
    }
}
