using MathDrop.Engine.Platform;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Events;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Services.Localization;

/// <summary>
/// Texts in the display language. A key is the simplified-Chinese source text; a key missing from the table shows
/// as itself, an empty translation as empty. The language starts as the system's, unless the user chose one, and a
/// change is announced to direct subscribers and on the language bus so every label refreshes.
/// </summary>
public sealed class LanguageManager : SingerObject<LanguageManager>
{
    public const string OnLanguageChangeKey = "OnLanguageChange";
    public const string LanguageTypeKey = "_languageType";
    public const string LanguageChangedKey = "_language_changeed";

    private LanguageType _languageType;
    public Dictionary<string, Language> languages = new(StringComparer.Ordinal);
    public bool isInit;
    public Action? OnLanguageChange;

    public LanguageType languageType
    {
        get
        {
            Init();
            return _languageType;
        }
        set
        {
            Init();
            _languageType = value;
            var preferences = EngineServices.Preferences;
            preferences.SetInt(LanguageTypeKey, (int)value);
            preferences.SetInt(LanguageChangedKey, 1);
            OnLanguageChange?.Invoke();
            EventBroader.inst.BroadEvent(OnLanguageChangeKey);
        }
    }

    public void Init()
    {
        if (isInit) return;
        isInit = true;
        LanguageChecker.inst.Init();
        _languageType = LanguageChecker.inst.lt;
        var preferences = EngineServices.Preferences;
        if (preferences.GetInt(LanguageChangedKey, 0) == 1) _languageType = (LanguageType)preferences.GetInt(LanguageTypeKey, 0);
        foreach (var record in LanguageList.inst.list)
        {
            if (record.key is not null) languages[record.key] = record;
        }
    }

    public string GetTxt(string? key) => GetTxt(key, languageType);

    public string GetTxt(string? key, LanguageType __languageType)
    {
        Init();
        if (string.IsNullOrEmpty(key))
        {
            EngineServices.Log.Error("string.IsNullOrEmpty (key)");
            return string.Empty;
        }

        return languages.TryGetValue(key, out var record) ? record.Get(__languageType) ?? string.Empty : key;
    }
}
