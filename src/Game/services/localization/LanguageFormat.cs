using System.Globalization;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Services.Localization;

/// <summary>Texts of the Language table that hold a number or a word in "{0}".</summary>
public static class LanguageFormat
{
    /// <summary>
    /// The text of <paramref name="key"/> in the display language with <paramref name="value"/> in its "{0}". A
    /// translation whose braces do not parse is logged and shown with the value after it, never thrown.
    /// </summary>
    public static string Get(string key, object value) => Get(key, [value]);

    /// <summary>The same with two values, in "{0}" and "{1}".</summary>
    public static string Get(string key, object first, object second) => Get(key, [first, second]);

    private static string Get(string key, object[] values)
    {
        string text = LanguageManager.inst.GetTxt(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, values);
        }
        catch (FormatException)
        {
            EngineServices.Log.Error($"Language: the text of \"{key}\" in {LanguageManager.inst.languageType} is not a format: {text}");
            return string.Join(' ', [text, .. values]);
        }
    }
}
