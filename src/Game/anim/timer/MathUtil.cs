/*
 * Blends from a to b with step held to 0..1 first: lerp(10, 20, 1.5) gives 20.
 */
namespace MathDrop.Game.Anim;

/// <summary>Clamped linear interpolation.</summary>
public sealed class MathUtil
{
    public float lerp(float a, float b, float step) => a + (b - a) * Math.Clamp(step, 0f, 1f);
}
