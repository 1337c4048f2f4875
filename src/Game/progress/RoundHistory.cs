using MathDrop.Game.Game;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Progress;

/// <summary>Hands a finished round of a field to its player's progress, as the history records it.</summary>
public static class RoundHistory
{
    /// <summary>Records the round the quiz field <paramref name="field"/> has just finished.</summary>
    public static RoundOutcome Record(AskUI field, float seconds) =>
        Record(PlayGame.Quiz, field.modeType, field.operation, field.min, field.max, field.playerId, field.rightCount, seconds, field.Tape);

    /// <summary>Records the drill round <paramref name="session"/> has just finished, played on <paramref name="side"/>.</summary>
    public static RoundOutcome Record(SolveMashGameData session, int side, float seconds) =>
        Record(PlayGame.Drill, session.mode, session.operationType, session.min, session.max, side, session.rightCount, seconds, session.tape ?? new RoundTape());

    /// <summary>
    /// Records the round <paramref name="tape"/> holds for the player of <paramref name="side"/> (0 the one player or
    /// blue, 1 red) and says what it means for them.
    /// </summary>
    public static RoundOutcome Record(PlayGame game, ModeType mode, OperationType operation, int min, int max, int side, int rightCount, float seconds, RoundTape tape)
    {
        bool two = mode == ModeType.Double;
        var player = PlayerRoster.inst.OfSide(two ? side : 0);
        var round = new RoundRecord(
            player.Id,
            PlayReport.GameName(game),
            mode.ToString(),
            operation.ToString(),
            min,
            max,
            two ? 2 : 1,
            rightCount,
            seconds,
            tape.EndedBy == RoundEnd.None ? "over" : PlayReport.EndName(tape.EndedBy),
            EngineServices.Clock.NowTicks,
            [.. tape.Answers]);
        return PlayerProgress.inst.Record(round);
    }
}
