using System.Buffers.Binary;
using NVorbis;

namespace MathDrop.Engine.Audio;

/// <summary>
/// Turns OGG Vorbis bytes into a 16-bit PCM WAV in memory with a managed decoder, so the audio device is only ever
/// handed PCM: a broken or hostile file ends in an <see cref="InvalidDataException"/> here instead of inside native
/// code. The length is checked against the limit before decoding and again while decoding, in case the stream's
/// last page lied.
/// </summary>
internal static class OggDecoder
{
    private const int HeaderBytes = 44;

    /// <summary>The WAV file for <paramref name="ogg"/>; throws <see cref="InvalidDataException"/> when it cannot be decoded or is longer than <paramref name="maxSeconds"/>.</summary>
    public static byte[] ToWav(byte[] ogg, double maxSeconds)
    {
        try
        {
            using var reader = new VorbisReader(new MemoryStream(ogg, writable: false), closeOnDispose: true);
            int channels = reader.Channels;
            int rate = reader.SampleRate;
            if (channels is < 1 or > 2 || rate is < 1000 or > 192000) throw new InvalidDataException($"unsupported layout of {channels} channels at {rate} Hz");
            long maxFrames = (long)(maxSeconds * rate);
            if (reader.TotalSamples > maxFrames) throw TooLong(maxSeconds);

            long expected = Math.Max(0, reader.TotalSamples) * channels * 2;
            using var wav = new MemoryStream((int)Math.Min(expected + HeaderBytes, 1 << 24));
            wav.Write(new byte[HeaderBytes]);
            var samples = new float[4096 * channels];
            var pcm = new byte[samples.Length * 2];
            long frames = 0;
            int read;
            while ((read = reader.ReadSamples(samples, 0, samples.Length)) > 0)
            {
                frames += read / channels;
                if (frames > maxFrames) throw TooLong(maxSeconds);
                for (int i = 0; i < read; i++)
                {
                    BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(i * 2), (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
                }

                wav.Write(pcm, 0, read * 2);
            }

            if (frames == 0) throw new InvalidDataException("no sound in the stream");
            byte[] bytes = wav.ToArray();
            WriteHeader(bytes, channels, rate, bytes.Length - HeaderBytes);
            return bytes;
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports a malformed stream in many ways (argument, index, state, end of stream).
            throw new InvalidDataException(e.Message, e);
        }
    }

    private static InvalidDataException TooLong(double maxSeconds) =>
        new(FormattableString.Invariant($"longer than {maxSeconds / 60:0.#} minutes"));

    private static void WriteHeader(Span<byte> b, int channels, int rate, int dataBytes)
    {
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
    }
}
