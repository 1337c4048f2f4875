/*
 * Turns booleans, lists and integer maps into preference values and back. The Save methods write
 * straight to the preference store; the FromCache readers fetch a string there and hand it to the
 * FromString parsers. Writers and parsers share token1 and token2, so changing either constant
 * makes text already stored unreadable. Items are written unescaped, so their own text must not
 * hold a separator.
 */
using System.Globalization;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Services.Tables;

/// <summary>
/// Saved values as flat strings: lists as "3|10|7|" and integer maps as "1,5|2,7|", each item closed by a bar.
/// Readers drop whatever follows the last bar, and read unparsable numbers as 0.
/// </summary>
public static class UtilsTableData
{
    public const char token1 = '|';
    public const char token2 = ',';

    private const int NoValue = -1;

    public static bool GetBool(string token, bool defaultret)
    {
        // SaveBool stores 1 or 0, so -1 can stand for an absent key and select defaultret. Any
        // other number, such as 2, reads as false.
        int value = EngineServices.Preferences.GetInt(token, NoValue);
        return value == NoValue ? defaultret : value == 1;
    }

    public static void SaveBool(string token, bool flag) => EngineServices.Preferences.SetInt(token, flag ? 1 : 0);

    public static void SaveDatas<T>(string key, IEnumerable<T> datas) => EngineServices.Preferences.SetString(key, ListToString(datas));

    public static void SaveDatas<TKey, TValue>(string key, IDictionary<TKey, TValue> datas)
    {
        var text = new System.Text.StringBuilder();
        foreach (var (k, v) in datas) text.Append(CultureInfo.InvariantCulture, $"{k}{token2}{v}{token1}");
        EngineServices.Preferences.SetString(key, text.ToString());
    }

    public static string ListToString<T>(IEnumerable<T>? datas)
    {
        if (datas is null) return string.Empty;
        var text = new System.Text.StringBuilder();
        foreach (var item in datas) text.Append(CultureInfo.InvariantCulture, $"{item}{token1}");
        return text.ToString();
    }

    public static List<int> GetIntListFromString(string? str)
    {
        var result = new List<int>();
        if (string.IsNullOrEmpty(str)) return result;
        var pieces = str.Split(token1);
        // Splitting "3|10|7|" gives four pieces, the last one empty, so stopping one short yields
        // 3, 10, 7; an unclosed "3|10" yields only 3.
        for (int i = 0; i < pieces.Length - 1; i++) result.Add(ParseOrZero(pieces[i]));
        return result;
    }

    public static List<int>? GetIntListFromCache(string? key, bool canReturnNull)
    {
        if (key is null) return canReturnNull ? null : [];
        string text = EngineServices.Preferences.GetString(key, string.Empty);
        // An absent key and a saved empty list both arrive as an empty string, so both become null
        // here.
        if (canReturnNull && text.Length == 0) return null;
        return GetIntListFromString(text);
    }

    public static Dictionary<int, int> GetIntIntDatasFromString(string? str)
    {
        var result = new Dictionary<int, int>();
        if (string.IsNullOrEmpty(str)) return result;
        var pieces = str.Split(token1);
        for (int i = 0; i < pieces.Length - 1; i++)
        {
            var parts = pieces[i].Split(token2);
            if (parts.Length < 2) continue;
            // Assigning through the indexer lets a later duplicate key win where Add would throw:
            // "1,5|1,7|" gives 1 → 7.
            result[ParseOrZero(parts[0])] = ParseOrZero(parts[1]);
        }

        return result;
    }

    public static Dictionary<int, int> GetIntIntDatasFromCache(string? key)
    {
        if (string.IsNullOrEmpty(key)) return [];
        return GetIntIntDatasFromString(EngineServices.Preferences.GetString(key, string.Empty));
    }

    private static int ParseOrZero(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
