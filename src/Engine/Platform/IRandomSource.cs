namespace MathDrop.Engine.Platform;

/// <summary>
/// Uniform random numbers. Integer draws from a to b give a ≤ n &lt; b (a when a = b; b &lt; n ≤ a when b &lt; a);
/// float draws from a to b include both ends. Main thread only.
/// </summary>
public interface IRandomSource
{
    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>), or <paramref name="min"/> when they are equal.</summary>
    int Range(int min, int max);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    float Range(float min, float max);

    /// <summary>A float in [0, 1], both ends included.</summary>
    float Value { get; }
}
