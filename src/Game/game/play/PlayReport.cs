using System.Text.Json;

namespace MathDrop.Game.Game;

/// <summary>
/// Writes one JSON object a line for every round end:
/// {"game","players","mode","operation","min","max","rightCount","useTime","endedBy","player"}, with the game as "drill"
/// or "quiz", the end as "clock", "wrong", "line", "timeout" or "quit", and the player as the history names them
/// (left out when no player is known). Each line is flushed as it is written.
/// </summary>
public sealed class PlayReport(TextWriter writer)
{
    /// <summary>The report's name for <paramref name="game"/>.</summary>
    public static string GameName(PlayGame game) => game == PlayGame.Quiz ? "quiz" : "drill";

    /// <summary>The report's name for <paramref name="end"/>.</summary>
    public static string EndName(RoundEnd end) => end switch
    {
        RoundEnd.Clock => "clock",
        RoundEnd.Wrong => "wrong",
        RoundEnd.Line => "line",
        RoundEnd.Timeout => "timeout",
        _ => "quit",
    };

    /// <summary>The line for <paramref name="result"/>, without its line break.</summary>
    public static string Format(PlayRoundResult result, string? player = null)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("game", GameName(result.Game));
            json.WriteNumber("players", result.Players);
            json.WriteString("mode", result.Mode.ToString());
            json.WriteString("operation", result.Operation.ToString());
            json.WriteNumber("min", result.Min);
            json.WriteNumber("max", result.Max);
            json.WriteNumber("rightCount", result.RightCount);
            json.WriteNumber("useTime", Math.Round(result.UseTime, 3));
            json.WriteString("endedBy", EndName(result.EndedBy));
            if (player is not null) json.WriteString("player", player);
            json.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Appends the line for <paramref name="result"/>.</summary>
    public void Write(PlayRoundResult result, string? player = null)
    {
        writer.WriteLine(Format(result, player));
        writer.Flush();
    }
}
