using MathDrop.Engine.Loop;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Services.Localization;

/// <summary>
/// The font family of the display language, for every label without a font of its own. Labels ask for it each time
/// they are measured or drawn, so the family is looked up again only when the language changes.
/// </summary>
public static class LanguageFont
{
    private static readonly HostSlot<LanguageType> LanguageSlot = new();

    private static LanguageType language
    {
        get => LanguageSlot.Value;
        set => LanguageSlot.Value = value;
    }

    private static readonly HostSlot<string?> FamilySlot = new();

    private static string? family
    {
        get => FamilySlot.Value;
        set => FamilySlot.Value = value;
    }

    /// <summary>Makes <see cref="Current"/> the labels' default font.</summary>
    public static void Install() => Text.DefaultFont = Current;

    /// <summary>The font family for the current display language.</summary>
    public static string Current()
    {
        var now = LanguageManager.inst.languageType;
        if (family is null || now != language)
        {
            family = FontLibrary.FamilyFor(now.ToString());
            language = now;
        }

        return family;
    }
}
