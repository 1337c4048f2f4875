using System.Buffers.Binary;
using NVorbis;

namespace MathDrop.Engine.Audio;

/// <summary>
/// Turns OGG Vorbis bytes into a 16-bit PCM WAV in memory with a managed decoder, so the audio device is only ever
/// handed PCM: a broken or hostile file ends in an <see cref="InvalidDataException"/> here instead of inside native
/// code. The length is checked against the limit before decoding and again while decoding, in case the stream's
/// last page lied; decoding stops once it runs well past the length the stream states.
/// <para>
/// Some damaged setup headers send the decoder into a loop that never ends, so it runs on a worker thread with a
/// deadline (<see cref="Deadline"/>). A decode that misses it is given up: the caller gets an exception and goes on,
/// and the worker stops at its next read of a packet (<see cref="StoppablePackets"/>).
/// </para>
/// </summary>
internal static class OggDecoder
{
    private const int HeaderBytes = 44;
    private static int running;

    /// <summary>Decodes still running, given up or not.</summary>
    internal static int Running => Volatile.Read(ref running);

    // Decoding runs at least this many times faster than playing, even on a slow machine.
    private const double MinimumSpeed = 10;

    /// <summary>How long decoding <paramref name="seconds"/> of sound may take.</summary>
    public static TimeSpan Deadline(double seconds) => TimeSpan.FromSeconds(3 + Math.Max(0, seconds) / MinimumSpeed);

    /// <summary>
    /// The WAV file for <paramref name="ogg"/>; throws <see cref="InvalidDataException"/> when it cannot be decoded, is
    /// longer than <paramref name="maxSeconds"/>, or takes longer than the <see cref="Deadline"/> for that limit.
    /// </summary>
    public static byte[] ToWav(byte[] ogg, double maxSeconds) => ToWav(ogg, maxSeconds, Deadline(maxSeconds));

    /// <summary>As <see cref="ToWav(byte[], double)"/> with its own <paramref name="deadline"/>.</summary>
    public static byte[] ToWav(byte[] ogg, double maxSeconds, TimeSpan deadline)
    {
        var stop = new CancellationTokenSource();
        byte[]? wav = null;
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            Interlocked.Increment(ref running);
            try
            {
                wav = Decode(ogg, maxSeconds, stop.Token);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                Interlocked.Decrement(ref running);
            }
        })
        {
            IsBackground = true,
            Name = "OGG decoder",
        };
        worker.Start();
        if (!worker.Join(deadline))
        {
            stop.Cancel();
            throw new InvalidDataException(FormattableString.Invariant($"decoding did not finish within {deadline.TotalSeconds:0.#} s"));
        }

        if (failure is InvalidDataException) throw failure;
        if (failure is not null) throw new InvalidDataException(failure.Message, failure);
        return wav!;
    }

    private static byte[] Decode(byte[] ogg, double maxSeconds, CancellationToken stop)
    {
        try
        {
            using var container = new NVorbis.Ogg.ContainerReader(new MemoryStream(ogg, writable: false), closeOnDispose: true);
            if (!container.TryInit() || container.GetStreams().Count == 0) throw new InvalidDataException("no Vorbis stream");
            var packets = new StoppablePackets(container.GetStreams()[0]);
            using var stopping = stop.Register(packets.Stop);
            using var reader = new StreamDecoder(packets);
            int channels = reader.Channels;
            int rate = reader.SampleRate;
            if (channels is < 1 or > 2 || rate is < 1000 or > 192000) throw new InvalidDataException($"unsupported layout of {channels} channels at {rate} Hz");
            long maxFrames = (long)(maxSeconds * rate);
            long stated = reader.TotalSamples;
            if (stated > maxFrames) throw TooLong(maxSeconds);

            // A stream may end a little past its last page's position, never by more than a block or so.
            if (stated > 0) maxFrames = Math.Min(maxFrames, stated + 2 * 8192);

            long expected = Math.Max(0, reader.TotalSamples) * channels * 2;
            using var wav = new MemoryStream((int)Math.Min(expected + HeaderBytes, 1 << 24));
            wav.Write(new byte[HeaderBytes]);
            var samples = new float[4096 * channels];
            var pcm = new byte[samples.Length * 2];
            long frames = 0;
            int read;
            while ((read = reader.Read(samples, 0, samples.Length)) > 0)
            {
                frames += read / channels;
                if (frames > maxFrames) throw frames > stated + (2 * 8192) && stated > 0 ? new InvalidDataException("the stream runs past its stated length") : TooLong(maxSeconds);
                for (int i = 0; i < read; i++)
                {
                    BinaryPrimitives.WriteInt16LittleEndian(pcm.AsSpan(i * 2), (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue));
                }

                wav.Write(pcm, 0, read * 2);
            }

            if (frames == 0) throw new InvalidDataException("no sound in the stream");

            // The decoder is not shown the last page's position (see StoppablePackets); the stream ends there.
            if (stated > 0 && frames > stated) wav.SetLength(HeaderBytes + stated * channels * 2);
            byte[] bytes = wav.ToArray();
            WriteHeader(bytes, channels, rate, bytes.Length - HeaderBytes);
            return bytes;
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is not (OutOfMemoryException or OperationCanceledException))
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
