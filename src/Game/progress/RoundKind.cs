namespace MathDrop.Game.Progress;

/// <summary>The rounds a personal best is kept for: one game, mode, operation and range.</summary>
public readonly record struct RoundKind(string Game, string Mode, string Operation, int Min, int Max);
