namespace MathDrop.Game.Progress;

/// <summary>How much a player has played: rounds, seconds of play, and facts known.</summary>
public readonly record struct HistoryTotals(int Rounds, float Seconds, int FactsKnown);
