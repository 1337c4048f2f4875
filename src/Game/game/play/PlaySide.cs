using MathDrop.Engine.Core;

namespace MathDrop.Game.Game;

/// <summary>One player's field of a launched round and whether its round has ended (been reported) yet.</summary>
public sealed class PlaySide
{
    internal PlaySide(int playerId, Node node, CalculationUI? drill, AskUI? quiz)
    {
        PlayerId = playerId;
        Node = node;
        Drill = drill;
        Quiz = quiz;
    }

    /// <summary>0 for the blue (or only) side, 1 for the red side.</summary>
    public int PlayerId { get; }

    /// <summary>The field's root node.</summary>
    public Node Node { get; }

    /// <summary>The drill field, in a drill round.</summary>
    public CalculationUI? Drill { get; }

    /// <summary>The quiz field, in a quiz round.</summary>
    public AskUI? Quiz { get; }

    /// <summary>The robot, when one plays this side.</summary>
    public PlayRobot? Robot { get; internal set; }

    /// <summary>Round ends reported for this side.</summary>
    public int Reported { get; internal set; }

    /// <summary>Whether the side's current round is still waiting for its end to be reported.</summary>
    internal bool Open { get; set; } = true;

    /// <summary>The right answers of the current round so far.</summary>
    public int RightCount => Drill?.gameData?.rightCount ?? Quiz?.rightCount ?? 0;

    /// <summary>Seconds played in the current round so far.</summary>
    public float UseTime => Drill?.useTime ?? Quiz?.useTime ?? 0;

    /// <summary>What ended the current round, or <see cref="RoundEnd.None"/>.</summary>
    public RoundEnd EndedBy => Drill?.endedBy ?? Quiz?.endedBy ?? RoundEnd.None;

    /// <summary>Starts the side's round again: a new drill session, or the quiz from its first question.</summary>
    public void Replay()
    {
        Open = true;
        if (Drill is not null)
        {
            Drill.Replay();
            if (Drill.gameData is not null) Drill.gameData.playId = PlayerId;
        }

        Quiz?.Replay();
    }
}
