/*
 * Generates small one-colour PNG files as fuzz input and, in about one of three, overwrites the
 * declared width and height. The checksum is then computed again, so that a decoder checking it
 * still gets as far as the false size. Some of the claimed sizes come from the boundary values in
 * Damage.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace MathDrop.Fuzz;

/// <summary>Small PNG files, some whose header claims another size than their pixels (with a repaired checksum).</summary>
internal static class Pictures
{
    private static readonly uint[] Table = MakeTable();

    public static byte[] Png(Random random)
    {
        int width = random.Next(1, 40), height = random.Next(1, 40);
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(new SKColor((uint)random.Next()));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        byte[] png = data.ToArray();
        if (random.Next(3) == 0)
        {
            // IHDR's width and height follow the 8-byte signature, the chunk length and its type.
            BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), Claim(random));
            BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), Claim(random));
            // The checksum covers the chunk's type and data but not its length: 4 + 13 = 17 bytes
            // from offset 12, which puts the stored value at 29. It must come after both size
            // writes.
            BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc(png.AsSpan(12, 17)));
        }

        return png;
    }

    /// <summary>
    /// Width and height are drawn separately, so a header can mix a plausible size with an extreme
    /// one; the second case gives 4094 to 4098.
    /// </summary>
    private static int Claim(Random random) => random.Next(4) switch
    {
        0 => random.Next(1, 5000),
        1 => 4096 + random.Next(-2, 3),
        2 => 30000,
        _ => (int)Damage.Sizes[random.Next(Damage.Sizes.Length)],
    };

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in bytes) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    /// <summary>
    /// Each entry is the CRC-32 remainder of one byte, worked out low bit first. For 128, seven
    /// plain shifts leave 1 and the eighth yields the polynomial 0xEDB88320 itself.
    /// </summary>
    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }

        return table;
    }
}
