
/*
 * Draws the format fields, the sample bytes and the claimed data size separately, then writes them
 * as RIFF chunks in file order. Header and content can thus disagree even before Damage.Any alters
 * about a quarter of the files.
 */
namespace MathDrop.Fuzz;

/// <summary>WAV files whose chunks claim sizes, layouts and formats that their bytes may not hold.</summary>
internal static class Wavs
{
    public static byte[] Next(Random random)
    {
        int channels = random.Next(6) == 0 ? random.Next(0, 9) : random.Next(1, 3);
        int bits = random.Next(5) switch { 0 => 8, 1 => 24, 2 => 32, 3 => random.Next(0, 65), _ => 16 };
        int format = random.Next(6) switch { 0 => 3, 1 => 0xFFFE, 2 => random.Next(0, 0x10000), _ => 1 };
        int rate = random.Next(6) == 0 ? (int)Damage.Sizes[random.Next(Damage.Sizes.Length)] : random.Next(1, 200_000);
        byte[] samples = new byte[random.Next(0, 8192)];
        random.NextBytes(samples);
        uint claimed = random.Next(3) == 0 ? (uint)Damage.Sizes[random.Next(Damage.Sizes.Length)] : (uint)samples.Length;

        using var wav = new MemoryStream();
        using var w = new BinaryWriter(wav);
        w.Write("RIFF"u8);
        // 36 is the size of what surrounds the samples with a 16-byte format chunk and no LIST
        // chunk: 4 + 8 + 16 + 8. The longer variants keep the same sum, so their RIFF size falls
        // short.
        w.Write(random.Next(3) == 0 ? uint.MaxValue : (uint)(36 + samples.Length));
        w.Write("WAVE"u8);
        if (random.Next(4) == 0)
        {
            // A chunk before the format, sometimes claiming more than the file.
            w.Write("LIST"u8);
            // 4 is the true size, as only "INFO" follows.
            w.Write(random.Next(2) == 0 ? 4u : (uint)Damage.Sizes[random.Next(Damage.Sizes.Length)]);
            w.Write("INFO"u8);
        }

        // The extensible format adds 24 bytes, written below: 2 + 2 + 4 + 2 + 14.
        int fmtSize = format == 0xFFFE ? 40 : 16;
        w.Write("fmt "u8);
        w.Write(fmtSize);
        w.Write((short)format);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        // Integer division can give a block size of zero: one channel of 7 bits is 7 / 8 = 0.
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        if (fmtSize == 40)
        {
            w.Write((short)22);
            w.Write((short)bits);
            w.Write(0);
            w.Write((short)(random.Next(2) == 0 ? 1 : 3));
            w.Write(new byte[14]);
        }

        w.Write("data"u8);
        w.Write(claimed);
        w.Write(samples);
        w.Flush();
        byte[] bytes = wav.ToArray();
        return random.Next(4) == 0 ? Damage.Any(random, bytes) : bytes;
    }
}
