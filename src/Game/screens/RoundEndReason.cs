using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Screens;

/// <summary>Why a round ended, in a few words of the Language table, for the continue offer and the result.</summary>
public static class RoundEndReason
{
    /// <summary>The Language table key that says <paramref name="end"/>; null for a round still running or left.</summary>
    public static string? Key(RoundEnd end) => end switch
    {
        RoundEnd.Wrong => "答错了",
        RoundEnd.Line => "方块到底线了",
        RoundEnd.Clock => "时间到了",
        RoundEnd.Timeout => "这题的时间到了",
        _ => null,
    };

    /// <summary>Writes the words for <paramref name="end"/> into <paramref name="text"/>, or empties it.</summary>
    public static void Show(Text? text, RoundEnd end)
    {
        if (text is null) return;
        text.Value = Key(end) is { } key ? LanguageManager.inst.GetTxt(key) : string.Empty;
    }
}
