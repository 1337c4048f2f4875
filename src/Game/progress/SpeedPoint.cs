namespace MathDrop.Game.Progress;

/// <summary>One point of the speed chart: a day (days since 0001-01-01 on the wall clock), an operation, right answers per minute.</summary>
public readonly record struct SpeedPoint(long Day, string Operation, float RightPerMinute);
