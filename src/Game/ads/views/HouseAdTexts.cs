using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Ads;

/// <summary>Which texts of a house ad the display language shows: the record's own text in that language when it has one, else the Chinese ones for CN and HANT and the English ones otherwise.</summary>
public static class HouseAdTexts
{
    public static bool UsesChinese(LanguageType language) => language is LanguageType.CN or LanguageType.HANT;

    public static string Title(InterpolateNew data, LanguageType language) =>
        Own(data.titles, language) ?? (UsesChinese(language) ? data.cn : data.en);

    public static string Description(InterpolateNew data, LanguageType language) =>
        Own(data.descs, language) ?? (UsesChinese(language) ? data.des : data.des_en);

    // A text of the record in exactly this language, when the catalogue gives one.
    private static string? Own(Dictionary<string, string>? texts, LanguageType language) =>
        texts is not null && texts.TryGetValue(language.ToString(), out string? text) && !string.IsNullOrEmpty(text) ? text : null;

    /// <summary>The icon's address below the studio's base URL.</summary>
    public static string IconUrl(InterpolateNew data) => StudioSettings.BaseUrl + "InterpolateIcon/" + data.id + ".jpg";

    /// <summary>The large picture's address below the studio's base URL.</summary>
    public static string BigPictureUrl(InterpolateNew data) => StudioSettings.BaseUrl + "InterpolateAdBigPic/b" + data.id + ".jpg";
}
