/*
 * Makes package bytes in two ways: about two thirds come from ZipArchive and hold JSON or a sound
 * from Wavs, and the rest are written field by field so that their sizes can be false. Half of
 * either kind then goes through Damage.Any. The caller passes in the name it will look up, and the
 * entry is named after it.
 */
using System.IO.Compression;
using System.Text;

namespace MathDrop.Fuzz;

/// <summary>Asset packages: real archives with fields overwritten, and hand-made ZIP64 ones declaring any size.</summary>
internal static class Zips
{
    public static byte[] Next(Random random, string name)
    {
        byte[] zip = random.Next(3) == 0 ? Zip64(random, name) : Archive(random, name);
        return random.Next(2) == 0 ? Damage.Any(random, zip) : zip;
    }

    private static byte[] Archive(Random random, string name)
    {
        using var packed = new MemoryStream();
        // Disposing the archive writes the central directory, so this block must end before the
        // bytes are taken; leaveOpen keeps the memory stream usable after that.
        using (var archive = new ZipArchive(packed, ZipArchiveMode.Create, leaveOpen: true))
        {
            string ext = random.Next(2) == 0 ? ".json" : ".wav";
            var entry = archive.CreateEntry("assets/" + name + ext, random.Next(2) == 0 ? CompressionLevel.SmallestSize : CompressionLevel.NoCompression);
            using var stream = entry.Open();
            // Up to 1,048,575 spaces before the braces shrink to very little under SmallestSize,
            // giving valid entries with a high expansion ratio.
            stream.Write(ext == ".wav" ? Wavs.Next(random) : Encoding.UTF8.GetBytes(new string(' ', random.Next(0, 1 << 20)) + "{}"));
        }

        return packed.ToArray();
    }

    // One stored entry whose sizes sit in ZIP64 extra fields, declared as anything.
    private static byte[] Zip64(Random random, string name)
    {
        byte[] data = Encoding.UTF8.GetBytes("""{"list":[1,2,3]}""");
        byte[] nameBytes = Encoding.ASCII.GetBytes(name + ".json");
        // The unpacked size the headers state: the true 16 bytes or a value from Damage.Sizes. The
        // packed size below is drawn on its own, so the two can differ although the entry is
        // stored.
        long declared = random.Next(2) == 0 ? Damage.Sizes[random.Next(Damage.Sizes.Length)] : data.Length;
        long packedSize = random.Next(3) == 0 ? Damage.Sizes[random.Next(Damage.Sizes.Length)] : data.Length;
        using var zip = new MemoryStream();
        using var w = new BinaryWriter(zip);
        // Writes the local or the central header, which share most fields. Both calls use the same
        // captured sizes, so the two headers agree with each other even when they are false.
        void Header(uint signature, bool central)
        {
            w.Write(signature);
            w.Write((ushort)45);
            if (central) w.Write((ushort)45);
            w.Write((ushort)0);
            w.Write((ushort)0);
            w.Write(0u);
            w.Write(0u);
            // All ones in both 32-bit size fields sends the reader to the ZIP64 extra field for
            // the real values.
            w.Write(uint.MaxValue);
            w.Write(uint.MaxValue);
            w.Write((ushort)nameBytes.Length);
            // The extra field's length: a 4-byte head and two 8-byte sizes.
            w.Write((ushort)20);
            if (central)
            {
                w.Write((ushort)0);
                w.Write((ushort)0);
                w.Write((ushort)0);
                w.Write(0u);
                // The offset of the local header, zero because the entry starts the file.
                w.Write(0u);
            }

            w.Write(nameBytes);
            w.Write((ushort)1);
            w.Write((ushort)16);
            w.Write(declared);
            w.Write(packedSize);
        }

        Header(0x04034b50u, central: false);
        w.Write(data);
        long directory = zip.Position;
        Header(0x02014b50u, central: true);
        long end = zip.Position;
        w.Write(0x06054b50u);
        w.Write((ushort)0);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)1);
        // The directory's size and offset are true, so a reader finds the entry and gets as far as
        // its declared sizes.
        w.Write((uint)(end - directory));
        w.Write((uint)directory);
        w.Write((ushort)0);
        w.Flush();
        return zip.ToArray();
    }
}
