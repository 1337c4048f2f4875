/*
 * Checks how sound clips are read from WAV and Ogg bytes: their format, length, rate and channels,
 * and the error logged when the bytes are refused. Some tests load packaged clips through the
 * host's resources; the others build tiny files in memory with the Wav and Ogg helpers, often
 * cutting or altering them at known offsets. The log reader is attached to the host's log, so it
 * is made after the host and disposed before it.
 */
using System.Buffers.Binary;
using MathDrop.Engine.Audio;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogLines log;

    public AudioClipTests() => log = new LogLines(host.Log);

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    [Theory]
    [InlineData("se/0", 0.3, 44100)]
    [InlineData("se/error", 0.36, 44100)]
    [InlineData("sound/bgm1", 9.6, 22050)]
    public void Packaged_clips_load_by_path_with_their_length(string path, double seconds, int rate)
    {
        var clip = Services.Resources.Load<AudioClip>(path);

        Assert.NotNull(clip);
        Assert.Equal(path, clip.Name);
        Assert.Equal(AudioFormat.Wav, clip.Format);
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        // Loading the same path again must give the same object, not a second copy.
        Assert.Same(clip, Services.Resources.Load<AudioClip>(path));
    }

    [Fact]
    public void Ogg_length_comes_from_the_last_granule_position()
    {
        // 33075 frames at 22050 per second make 1.5 seconds. The granule position counts frames,
        // not single samples, so the two channels do not halve the length.
        var clip = AudioClip.FromBytes("beep", Ogg(sampleRate: 22050, channels: 2, frames: 33075));

        Assert.NotNull(clip);
        Assert.Equal(AudioFormat.Ogg, clip.Format);
        Assert.Equal(1.5, clip.Length, 6);
        Assert.Equal(2, clip.Channels);
        Assert.NotNull(clip.Data);
    }

    /// <summary>
    /// The rows are no bytes at all, a RIFF/WAVE header with no chunk after it, and an Ogg page of
    /// 6 bytes, shorter than the 27-byte page header.
    /// </summary>
    [Theory]
    [InlineData(new byte[0], "unknown format")]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 4, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' }, "no fmt chunk")]
    [InlineData(new byte[] { (byte)'O', (byte)'g', (byte)'g', (byte)'S', 0, 0 }, "truncated first page")]
    public void Bytes_that_are_no_sound_give_null_and_an_error_line(byte[] bytes, string problem)
    {
        Assert.Null(AudioClip.FromBytes("bad", bytes));
        Assert.True(log.HasError("\"bad\""));
        Assert.True(log.HasError(problem));
    }

    [Fact]
    public void A_wav_with_extra_chunks_and_no_data_chunk_is_refused()
    {
        byte[] wav = Wav(rate: 8000, frames: 800);
        // The first 36 bytes are the RIFF header and the fmt chunk. The inserted chunk claims 3
        // bytes but takes 4, since RIFF pads chunks to an even size; a reader that skipped only 3
        // would miss the data chunk. The length stays 800 / 8000 = 0.1 seconds.
        var withList = wav[..36].Concat("LIST"u8.ToArray()).Concat(new byte[] { 3, 0, 0, 0, 1, 2, 3, 0 }).Concat(wav[36..]).ToArray();
        Assert.Equal(0.1, AudioClip.FromBytes("list", withList)!.Length, 6);

        Assert.Null(AudioClip.FromBytes("nodata", wav[..36]));

        // A chunk that claims to run to the largest size ends the walk instead of wrapping the position around.
        var huge = wav[..36].Concat("LIST"u8.ToArray()).Concat(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 1, 2, 3, 4 }).ToArray();
        Assert.Null(AudioClip.FromBytes("huge", huge));
        Assert.True(log.HasError("no data chunk"));
    }

    [Fact]
    public void The_device_is_never_handed_a_size_the_file_does_not_hold()
    {
        // 60 bytes whose data chunk (and RIFF size) claim 4 GB: native decoders allocate by the claim.
        byte[] lying = Wav(rate: 8000, frames: 8);
        // Offset 4 holds the RIFF size and offset 40 the data chunk's size.
        BinaryPrimitives.WriteUInt32LittleEndian(lying.AsSpan(4), uint.MaxValue);
        BinaryPrimitives.WriteUInt32LittleEndian(lying.AsSpan(40), uint.MaxValue - 1);
        // An odd byte at the end is half a frame; it is not claimed either.
        lying = [.. lying, 0x7F];
        string file = Path.Combine(Path.GetTempPath(), $"lying-{Guid.NewGuid():N}.wav");
        File.WriteAllBytes(file, lying);
        try
        {
            // The same bytes are loaded both from memory and from a file, because both ways must
            // end in the same corrected sizes.
            var fromFile = AudioClip.Load(new Resources(Path.GetDirectoryName(file)!, host.Log), Path.GetFileNameWithoutExtension(file));
            foreach (var clip in new[] { AudioClip.FromBytes("package", lying)!, fromFile! })
            {
                byte[] device = RaylibAudioBackend.DeviceBytes(clip);
                // The 61 bytes become 60: a 44-byte header and 8 frames of 2 bytes, with the odd
                // byte dropped. Both size fields must then match what is there.
                Assert.Equal(44 + 16, device.Length);
                Assert.Equal(device.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(device.AsSpan(4)));
                Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(device.AsSpan(40)));
                Assert.True(AudioHeader.TryRead(device, out var info, out _));
                // The rewritten header must give the length the clip itself reports, so playing
                // time and device data agree.
                Assert.Equal(clip.Length, info.Length, 9);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_missing_clip_is_null_with_an_error_line()
    {
        Assert.Null(Services.Resources.Load<AudioClip>("se/none"));
        Assert.True(log.HasError("se/none"));
    }

    /// <summary>
    /// Builds a silent mono 16-bit PCM file: a 44-byte header, then 2 zero bytes per frame. Tests
    /// cut and patch it by offset, so the data chunk must keep starting at byte 36.
    /// </summary>
    internal static byte[] Wav(int rate, int frames)
    {
        var bytes = new byte[44 + frames * 2];
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        "data"u8.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), frames * 2);
        return bytes;
    }

    /// <summary>
    /// Builds just enough of an Ogg file for its header to be read; it holds no audio and the page
    /// checksums stay zero.
    /// </summary>
    private static byte[] Ogg(int sampleRate, int channels, long frames)
    {
        // Two pages: the identification packet, and a last page carrying the granule position.
        var first = new byte[27 + 1 + 30];
        "OggS"u8.CopyTo(first);
        // Byte 26 counts the page's segments and byte 27 gives the size of the only one, so the
        // packet starts at 28.
        first[26] = 1;
        first[27] = 30;
        first[28] = 1;
        "vorbis"u8.CopyTo(first.AsSpan(29));
        // Within the Vorbis identification packet, the channel count is at byte 11 and the sample
        // rate at bytes 12 to 15.
        first[28 + 11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(first.AsSpan(28 + 12), sampleRate);
        var last = new byte[27 + 1 + 4];
        "OggS"u8.CopyTo(last);
        BinaryPrimitives.WriteInt64LittleEndian(last.AsSpan(6), frames);
        last[26] = 1;
        last[27] = 4;
        return [.. first, .. last];
    }
}
