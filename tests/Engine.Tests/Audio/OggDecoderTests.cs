/*
 * Feeds intact, damaged and over-long Ogg Vorbis bytes to OggDecoder.ToWav and checks that they
 * end as PCM or as InvalidDataException. The fixture bytes in Tone are shared by the tests, so
 * those that alter a byte work on a clone. A decode may still be winding down when ToWav has
 * already thrown, which is why the tests about time finish by polling OggDecoder.Running. The last
 * test takes the same bytes through AudioClip and the voices of a real device.
 */
using System.Buffers.Binary;
using MathDrop.Engine.Audio;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.TestSupport;

namespace MathDrop.Engine.Tests.Audio;

// The audio device is one for the whole process: two tests opening and closing it at once crash its thread.
[Collection(ProcessWide.Name)]
public sealed class OggDecoderTests
{
    private static readonly byte[] Tone = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "tone.ogg"));

    [Fact]
    public void A_vorbis_file_becomes_pcm_of_its_length()
    {
        byte[] wav = OggDecoder.ToWav(Tone, AudioClip.MaxLength);

        Assert.True(AudioHeader.TryRead(wav, out var info, out string? problem), problem);
        Assert.Equal(AudioFormat.Wav, info.Format);
        Assert.Equal(44100, info.SampleRate);
        Assert.Equal(0.3, info.Length, 2);
        // The search starts after the 44-byte WAV header, whose own non-zero bytes would otherwise
        // let pure silence pass.
        Assert.Contains(wav.AsSpan(44).ToArray(), b => b != 0);
    }

    [Fact]
    public void Damaged_files_that_pass_the_header_check_are_an_exception_and_never_take_the_process_down()
    {
        // Truncations, and one flipped byte at a spread of places, each either decodes or is refused as invalid data.
        var damaged = new List<byte[]> { Tone[..107], Tone[..537], Tone[..(Tone.Length / 2)] };
        for (int at = 27; at < Tone.Length; at += 37)
        {
            byte[] copy = (byte[])Tone.Clone();
            // XOR with a non-zero value changes the byte whatever it was, so no copy is equal to
            // Tone.
            copy[at] ^= 0x5A;
            damaged.Add(copy);
        }

        int refused = 0;
        foreach (byte[] file in damaged)
        {
            try
            {
                // The result is dropped because decoding a damaged file is allowed. Any exception
                // other than InvalidDataException escapes the loop and fails the test.
                OggDecoder.ToWav(file, AudioClip.MaxLength);
            }
            catch (InvalidDataException)
            {
                refused++;
            }
        }

        Assert.True(refused >= 3, $"{refused} of {damaged.Count} refused");
    }

    [Fact]
    public void A_last_page_that_sends_the_decoder_into_an_endless_loop_ends_and_leaves_no_decode_running()
    {
        // Found by fuzzing tone.ogg (page checksums repaired): one codebook byte changed, and the last page's position
        // set before the last block's start, where the decoder copied a negative count for ever.
        byte[] loops = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Audio", "Fixtures", "loops.ogg"));

        try
        {
            // Either outcome passes, a readable WAV or a refusal, as long as the refusal does not
            // come from the two-second deadline running out.
            byte[] wav = OggDecoder.ToWav(loops, AudioClip.MaxLength, TimeSpan.FromSeconds(2));
            Assert.True(AudioHeader.TryRead(wav, out _, out string? problem), problem);
        }
        catch (InvalidDataException e)
        {
            Assert.DoesNotContain("did not finish", e.Message, StringComparison.Ordinal);
        }

        WaitForNoDecode();
    }

    [Fact]
    public void A_decode_given_up_stops_at_its_next_packet()
    {
        // No deadline at all: the decode is given up at once and must not run on.
        Assert.Throws<InvalidDataException>(() => OggDecoder.ToWav(Tone, AudioClip.MaxLength, TimeSpan.Zero));
        WaitForNoDecode();

        // The same stop is checked below ToWav: a packet handed out before Stop must fail on its
        // next read, and asking for another packet must fail too.
        using var container = new NVorbis.Ogg.ContainerReader(new MemoryStream(Tone), closeOnDispose: true);
        Assert.True(container.TryInit());
        var packets = new StoppablePackets(container.GetStreams()[0]);
        var packet = packets.GetNextPacket()!;
        packets.Stop();
        Assert.Throws<OperationCanceledException>(() => packet.ReadBits(8));
        Assert.Throws<OperationCanceledException>(() => packets.GetNextPacket());
    }

    private static void WaitForNoDecode()
    {
        // Running is polled since the decode ends on its own time after ToWav returns; five
        // seconds bounds the wait, and the assertion then reports a decode that is still going.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (OggDecoder.Running > 0 && DateTime.UtcNow < until) Thread.Sleep(20);
        Assert.Equal(0, OggDecoder.Running);
    }

    [Fact]
    public void A_stream_longer_than_the_bound_is_refused_before_and_while_decoding()
    {
        // The tone lasts about 0.3 s, so a bound of 0.1 s is passed by real audio and not by a
        // false header.
        var e = Assert.Throws<InvalidDataException>(() => OggDecoder.ToWav(Tone, 0.1));
        Assert.Contains("longer than", e.Message, StringComparison.Ordinal);

        // A last page claiming eleven minutes is refused when the clip is loaded.
        using var host = new HeadlessHost();
        var errors = new List<string>();
        host.Log.Received += entry => errors.Add(entry.Message);
        byte[] lying = (byte[])Tone.Clone();
        int last = lying.AsSpan().LastIndexOf("OggS"u8);
        // An Ogg page starts with the four bytes "OggS", a version byte and a flag byte, so its
        // 64-bit sample position lies at offset 6. 44100 * 660 samples claim 660 s, above the 600
        // s limit.
        BinaryPrimitives.WriteInt64LittleEndian(lying.AsSpan(last + 6), 44100L * 660);
        Assert.Null(AudioClip.FromBytes("long", lying));
        Assert.Contains(errors, line => line.Contains("at most 600 s", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void A_broken_ogg_played_on_the_device_is_one_error_line_and_silence()
    {
        using var host = new HeadlessHost();
        var errors = new List<string>();
        host.Log.Received += entry =>
        {
            if (entry.Level >= LogLevel.Error) errors.Add(entry.Message);
        };
        var backend = RaylibAudioBackend.TryOpen(host.Log);
        Skip.If(backend is null, "needs an audio device");
        using (backend)
        {
            // These 107 bytes get through FromBytes, so the fault shows up only once a voice plays
            // the clip.
            var clip = AudioClip.FromBytes("broken", Tone[..107])!;
            Assert.NotNull(clip);
            using var effect = backend.CreateVoice();
            using var music = backend.CreateVoice();
            effect.Play(clip, loop: false, 1f);
            music.Play(clip, loop: true, 1f);
            backend.Update();

            Assert.False(effect.IsPlaying || music.IsPlaying);
            // Two voices played the broken clip, yet one error is expected for both.
            Assert.Single(errors);

            var good = AudioClip.FromBytes("tone", Tone)!;
            // The voice that failed is used again on purpose: a broken clip must not spoil it for
            // the next one.
            music.Play(good, loop: true, 1f);
            backend.Update();
            Assert.True(music.IsPlaying);
        }
    }
}
