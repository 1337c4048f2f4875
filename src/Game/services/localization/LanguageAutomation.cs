using MathDrop.Engine.Hosting.Automation;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Services.Localization;

/// <summary>
/// Lets the automation driver (<c>--lang</c>, the script's <c>lang</c>) switch the display language by its code
/// (<see cref="LanguageCodes"/>: "ja", "pt-BR" or the <see cref="LanguageType"/> name "JPN"). The switch lasts for the run: the user's stored choice is put back, so a scripted
/// run does not change the language the player picked.
/// </summary>
public static class LanguageAutomation
{
    /// <summary>Installs the language hooks of <see cref="AutomationHooks"/>.</summary>
    public static void Install()
    {
        AutomationHooks.Languages = LanguageCodes.All;
        AutomationHooks.SwitchLanguage = Switch;
    }

    /// <summary>Shows the game in the language of <paramref name="code"/> (ignoring case); false for an unknown code.</summary>
    public static bool Switch(string code)
    {
        if (LanguageCodes.Parse(code) is not { } type) return false;
        var preferences = EngineServices.Preferences;
        var stored = Remember(preferences, LanguageManager.LanguageTypeKey);
        var changed = Remember(preferences, LanguageManager.LanguageChangedKey);
        LanguageManager.inst.languageType = type;
        Restore(preferences, LanguageManager.LanguageTypeKey, stored);
        Restore(preferences, LanguageManager.LanguageChangedKey, changed);
        return true;
    }

    private static int? Remember(Engine.Platform.IPreferenceStore preferences, string key) => preferences.HasKey(key) ? preferences.GetInt(key) : null;

    private static void Restore(Engine.Platform.IPreferenceStore preferences, string key, int? value)
    {
        if (value is int v) preferences.SetInt(key, v);
        else preferences.DeleteKey(key);
    }
}
