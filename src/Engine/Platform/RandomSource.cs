using System.Numerics;

namespace MathDrop.Engine.Platform;

/// <summary>
/// The draw contract of <see cref="IRandomSource"/> on a xoshiro128** generator: seeded runs repeat exactly on every
/// platform, and a seeded source is as fast as an unseeded one (question generation draws a dozen numbers a question).
/// </summary>
public sealed class RandomSource : IRandomSource
{
    // 2^24 steps keep every float in [0, 1] reachable at the type's precision near 1, and make 1 itself reachable.
    private const uint FloatSteps = 1 << 24;
    private uint s0, s1, s2, s3;

    /// <summary>Seeded from the system's entropy.</summary>
    public RandomSource()
        : this(Random.Shared.Next(int.MinValue, int.MaxValue))
    {
    }

    /// <summary>A repeatable sequence for <paramref name="seed"/>.</summary>
    public RandomSource(int seed)
    {
        // SplitMix64 spreads any seed, 0 included, over the whole state, which must not be all zero.
        ulong x = (ulong)(uint)seed;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    /// <inheritdoc />
    public int Range(int min, int max)
    {
        if (min == max) return min;
        if (min < max) return (int)(min + (long)Below((uint)((long)max - min)));
        return (int)(max + 1 + (long)Below((uint)((long)min - max)));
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
    public float Value => Below(FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A uniform integer in [0, <paramref name="bound"/>) without modulo bias (Lemire's multiply-and-reject).</summary>
    private uint Below(uint bound)
    {
        ulong m = (ulong)Next() * bound;
        uint low = (uint)m;
        if (low < bound)
        {
            uint threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                m = (ulong)Next() * bound;
                low = (uint)m;
            }
        }

        return (uint)(m >> 32);
    }

    private uint Next()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
