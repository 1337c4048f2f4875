namespace MathDrop.Game.Progress;

/// <summary>A past round as the progress screen lists it.</summary>
public readonly record struct RoundSummary(RoundKind Kind, int RightCount, float Seconds, long EndedAtTicks);
