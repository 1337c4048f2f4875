using System.Buffers.Binary;

namespace MathDrop.Engine.Audio;

/// <summary>Reads the format and length of a WAV or OGG file without decoding its samples.</summary>
internal static class AudioHeader
{
    internal readonly record struct Info(AudioFormat Format, double Length, int SampleRate, int Channels);

    private readonly record struct WavLayout(int FormatCode, int Bits, long DataOffset, long DataBytes);

    public static bool TryRead(ReadOnlySpan<byte> bytes, out Info info, out string? problem)
    {
        info = default;
        if (bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return TryReadWav(bytes, out info, out problem);
        }

        if (bytes.Length >= 4 && bytes[..4].SequenceEqual("OggS"u8)) return TryReadOgg(bytes, out info, out problem);
        problem = "unknown format";
        return false;
    }

    /// <summary>
    /// The WAV in <paramref name="bytes"/> rebuilt with a plain header that states only the whole sample frames the
    /// file holds: native decoders allocate by the sizes a header claims, so they are never handed a claim larger than
    /// the file. Throws <see cref="InvalidDataException"/> when the bytes are not a WAV this engine plays.
    /// </summary>
    public static byte[] DeviceWav(ReadOnlySpan<byte> bytes)
    {
        if (!TryReadWav(bytes, out var info, out var layout, out string? problem)) throw new InvalidDataException(problem);
        int frameBytes = info.Channels * layout.Bits / 8;
        int data = (int)(layout.DataBytes / frameBytes * frameBytes);
        var wav = new byte[44 + data];
        "RIFF"u8.CopyTo(wav);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(4), 36 + data);
        "WAVEfmt "u8.CopyTo(wav.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(20), (short)layout.FormatCode);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(22), (short)info.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(24), info.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(28), info.SampleRate * frameBytes);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(32), (short)frameBytes);
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(34), (short)layout.Bits);
        "data"u8.CopyTo(wav.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(40), data);
        bytes.Slice((int)layout.DataOffset, data).CopyTo(wav.AsSpan(44));
        return wav;
    }

    private static bool TryReadWav(ReadOnlySpan<byte> bytes, out Info info, out string? problem) => TryReadWav(bytes, out info, out _, out problem);

    private static bool TryReadWav(ReadOnlySpan<byte> bytes, out Info info, out WavLayout layout, out string? problem)
    {
        info = default;
        layout = default;
        int channels = 0, rate = 0, bits = 0, format = 0;
        long dataBytes = -1, dataOffset = 0;
        // Positions are long: a chunk may claim up to 4 GiB, which must end the walk rather than wrap an int.
        long at = 12;
        while (at + 8 <= bytes.Length)
        {
            var id = bytes.Slice((int)at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice((int)at + 4, 4));
            int body = (int)at + 8;
            if (id.SequenceEqual("fmt "u8) && size >= 16 && body + 16 <= bytes.Length)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 14, 2));
                if (format == 0xFFFE && size >= 40 && body + 26 <= bytes.Length)
                {
                    format = BinaryPrimitives.ReadUInt16LittleEndian(bytes.Slice(body + 24, 2));
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // A truncated file plays what it holds.
                dataBytes = Math.Min(size, bytes.Length - body);
                dataOffset = body;
                break;
            }

            // Chunks are padded to an even length.
            at = body + size + (size & 1);
        }

        bool pcm = format == 1 && bits is 8 or 16 or 24 or 32;
        bool floats = format == 3 && bits == 32;
        if (!pcm && !floats)
        {
            problem = format == 0 ? "no fmt chunk" : $"unsupported sample format {format}/{bits} bits";
            return false;
        }

        if (channels is < 1 or > 2 || rate is <= 0 or > 768000)
        {
            problem = $"unsupported layout of {channels} channels at {rate} Hz";
            return false;
        }

        if (dataBytes < 0)
        {
            problem = "no data chunk";
            return false;
        }

        long frames = dataBytes / (channels * bits / 8);
        info = new Info(AudioFormat.Wav, (double)frames / rate, rate, channels);
        layout = new WavLayout(format, bits, dataOffset, dataBytes);
        problem = null;
        return true;
    }

    private static bool TryReadOgg(ReadOnlySpan<byte> bytes, out Info info, out string? problem)
    {
        info = default;

        // First page: 27-byte header, segment table, then the Vorbis identification packet.
        if (bytes.Length < 28)
        {
            problem = "truncated first page";
            return false;
        }

        // Byte 26 counts the one-byte entries of the segment table, so with 1 entry the packet
        // starts at byte 28.
        int segments = bytes[26];
        int packet = 27 + segments;
        if (packet + 16 > bytes.Length || bytes[packet] != 1 || !bytes.Slice(packet + 1, 6).SequenceEqual("vorbis"u8))
        {
            problem = "no Vorbis identification header";
            return false;
        }

        int channels = bytes[packet + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(packet + 12, 4));
        if (channels is < 1 or > 2 || rate <= 0)
        {
            problem = $"unsupported layout of {channels} channels at {rate} Hz";
            return false;
        }

        // The last page's granule position is the number of sample frames in the stream.
        long granule = -1;
        // Starts 27 bytes from the end, the size of a fixed page header, so the granule field
        // always fits. Pages with a negative position, on which no packet ends, are passed over
        // for an earlier one.
        for (int at = bytes.Length - 27; at >= 0; at--)
        {
            if (bytes[at] == (byte)'O' && bytes.Slice(at, 4).SequenceEqual("OggS"u8))
            {
                granule = BinaryPrimitives.ReadInt64LittleEndian(bytes.Slice(at + 6, 8));
                if (granule >= 0) break;
            }
        }

        if (granule < 0)
        {
            problem = "no page with a granule position";
            return false;
        }

        info = new Info(AudioFormat.Ogg, (double)granule / rate, rate, channels);
        problem = null;
        return true;
    }
}
