namespace MathDrop.Engine.Core;

/// <summary>One point of an <see cref="AnimationCurve"/>: a value at a time, with the slopes on either side.</summary>
/// <param name="Time">Where on the curve's time axis the key sits.</param>
/// <param name="Value">The curve's value at <paramref name="Time"/>.</param>
/// <param name="InTangent">Slope (value per unit of time) arriving at the key from the left.</param>
/// <param name="OutTangent">Slope leaving the key to the right.</param>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
