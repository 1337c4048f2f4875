namespace MathDrop.Engine.Platform;

/// <summary>The draw contract of <see cref="IRandomSource"/> over <see cref="System.Random"/>; seed it for repeatable runs.</summary>
public sealed class RandomSource : IRandomSource
{
    // 2^24 steps keep every float in [0, 1] reachable at the type's precision near 1, and make 1 itself reachable.
    private const int FloatSteps = 1 << 24;
    private readonly Random random;

    /// <summary>Seeded from the system's entropy.</summary>
    public RandomSource() => random = new Random();

    /// <summary>A repeatable sequence for <paramref name="seed"/>.</summary>
    public RandomSource(int seed) => random = new Random(seed);

    /// <inheritdoc />
    public int Range(int min, int max)
    {
        if (min == max) return min;
        if (min < max) return random.Next(min, max);
        return max + 1 + random.Next(0, min - max);
    }

    /// <inheritdoc />
    public float Range(float min, float max) => Lerp(min, max, Value);

    /// <summary>The point <paramref name="t"/> (0 to 1) of the way from <paramref name="a"/> to <paramref name="b"/>, never outside them.</summary>
    internal static float Lerp(float a, float b, float t)
    {
        // Weighting both ends, unlike a + (b - a) t, puts t = 0 and t = 1 exactly on the ends and cannot overflow
        // for ends of opposite sign; the clamp keeps rounding between them from stepping over an end.
        float x = a * (1 - t) + b * t;
        return Math.Clamp(x, Math.Min(a, b), Math.Max(a, b));
    }

    /// <inheritdoc />
    public float Value => random.Next(0, FloatSteps + 1) / (float)FloatSteps;
}
