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
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <inheritdoc />
    public float Value => random.Next(0, FloatSteps + 1) / (float)FloatSteps;
}
