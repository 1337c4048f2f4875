namespace MathDrop.Game.Ads;

/// <summary>Why an ad network could not load or show an ad: its own code and message.</summary>
public readonly record struct AdError(int Code, string Message);
