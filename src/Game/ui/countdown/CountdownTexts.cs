using System.Globalization;
using MathDrop.Game.Services.Utils;

namespace MathDrop.Game.Ui;

/// <summary>
/// The countdown texts, made once per value and kept: a bar refreshes every fixed step, and a value changes only
/// once a second, so after the first pass through a range no text is built again.
/// </summary>
internal static class CountdownTexts
{
    // Per thread, as parallel runs each build theirs; the texts are the same everywhere.
    [ThreadStatic] private static Dictionary<int, string>[]? cache;

    private static Dictionary<int, string>[] Cache => cache ??= [new(), new(), new()];

    public static string Get(CutDownBar.CutDownType type, int n)
    {
        int kind = (int)type;
        if (kind is < 0 or > 2) kind = 0;
        var texts = Cache[kind];
        if (texts.TryGetValue(n, out var text)) return text;
        text = Format((CutDownBar.CutDownType)kind, n);
        texts[n] = text;
        return text;
    }

    public static string Format(CutDownBar.CutDownType type, int n) => type switch
    {
        CutDownBar.CutDownType.MMSS => UtilsTime.GetMMSSString(n),
        CutDownBar.CutDownType.HHMMSS => UtilsTime.GetHHMMSSString(n),
        _ => n.ToString(CultureInfo.InvariantCulture),
    };
}
