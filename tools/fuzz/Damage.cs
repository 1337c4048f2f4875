namespace MathDrop.Fuzz;

/// <summary>Random damage to an input: flipped bytes, a cut, a repeated slice, or a number written over a field.</summary>
internal static class Damage
{
    /// <summary>Boundary values that declared sizes and counts are tried with.</summary>
    public static readonly long[] Sizes = [0, 1, 2, 0x7F, 0xFF, 0x7FFF, 0xFFFF, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFE, 0xFFFFFFFF, long.MaxValue, long.MinValue, -1, -5, 1L << 40];

    public static byte[] Any(Random random, byte[] input)
    {
        if (input.Length == 0) return input;
        byte[] copy = (byte[])input.Clone();
        switch (random.Next(4))
        {
            case 0:
                for (int i = random.Next(1, 8); i > 0; i--) copy[random.Next(copy.Length)] ^= (byte)random.Next(1, 256);
                return copy;
            case 1:
                return copy[..random.Next(copy.Length)];
            case 2:
                {
                    int from = random.Next(copy.Length);
                    int length = random.Next(1, Math.Min(256, copy.Length - from) + 1);
                    return [.. copy[..(from + length)], .. copy[from..(from + length)], .. copy[(from + length)..]];
                }

            default:
                {
                    int at = random.Next(Math.Max(1, copy.Length - 8));
                    BitConverter.TryWriteBytes(copy.AsSpan(at, Math.Min(8, copy.Length - at)), Sizes[random.Next(Sizes.Length)]);
                    return copy;
                }
        }
    }
}
