/*
 * Measures the shipped .wav files themselves, without starting the game. Read turns a file into
 * its sample rate and samples scaled to about -1 to 1, and Peak, WholeDb and LoudnessDb reduce
 * those to numbers the tests hold within ranges. Effects, error tones and music each have their
 * own loudness band, so a replaced sound has to be mastered to fit its group.
 */
using System.Buffers.Binary;
using MathDrop.Engine.Platform;
using MathDrop.Game.Services.Audio;

namespace MathDrop.Game.Tests.Services.Audio;

/// <summary>The packaged sounds: every path the game plays exists and they are clean, short and evenly loud.</summary>
public sealed class SoundAssetTests
{
    private static readonly Resources Packaged = new(Resources.DefaultRoot, new Engine.Platform.Log());

    public static TheoryData<string> Effects()
    {
        var data = new TheoryData<string>();
        for (int i = 0; i < 8; i++) data.Add("se/" + i);
        data.Add("se/error");
        // Paths come from the enum, so a new SeType value is tested without touching this list.
        foreach (var type in Enum.GetValues<SoundClassify.SeType>()) data.Add(SoundClassify.GetSePath(type));
        return data;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_are_short_start_softly_never_clip_and_share_one_loudness_the_error_tones_a_softer_one(string path)
    {
        var (rate, samples) = Read(path);
        bool error = ErrorTones.Contains(path);

        Assert.InRange(samples.Length / (double)rate, 0.05, 0.4);
        Assert.InRange(Peak(samples), error ? 0.05 : 0.2, 0.9);
        // The bands are 7 dB apart at their nearest, -20 for an error tone against -13 for another
        // effect.
        Assert.InRange(LoudnessDb(samples, rate), error ? -22 : -13, error ? -20 : -11);
        Assert.True(Math.Abs(samples[0]) < 0.01 && Math.Abs(samples[^1]) < 0.01, "starts and ends at silence");
    }

    /// <summary>
    /// Compares both error tones with all eight chimes. The whole-sound average is checked too,
    /// because a long steady tone can have a modest loudest window and still carry more power
    /// overall.
    /// </summary>
    [Fact]
    public void Each_error_tone_is_at_least_6_dB_under_every_chime_by_the_loudest_window_and_by_the_whole_sound()
    {
        foreach (string error in ErrorTones)
        {
            var (errorRate, errorSamples) = Read(error);
            for (int step = 0; step < 8; step++)
            {
                var (rate, samples) = Read("se/" + step);
                Assert.True(LoudnessDb(samples, rate) - LoudnessDb(errorSamples, errorRate) >= 6, $"{error} against se/{step}, loudest window");
                Assert.True(WholeDb(samples) - WholeDb(errorSamples) >= 6, $"{error} against se/{step}, whole sound");
            }
        }
    }

    [Theory]
    [InlineData(SoundClassify.BGMType.BGM1)]
    [InlineData(SoundClassify.BGMType.BGM2)]
    public void Music_loops_without_a_click_and_sits_below_the_effects(SoundClassify.BGMType type)
    {
        var (rate, samples) = Read(SoundClassify.GetBgmPath(type));

        Assert.InRange(samples.Length / (double)rate, 8, 16.5);
        double largestStep = 0;
        for (int i = 1; i < samples.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        // When looping, the last sample is followed by the first, so that jump is held to the
        // largest step between neighbours inside the music.
        Assert.True(Math.Abs(samples[^1] - samples[0]) <= largestStep, "the seam is no bigger a step than any inside the loop");
        Assert.InRange(LoudnessDb(samples, rate), -21, -17);
        Assert.True(Peak(samples) < 0.5);
    }

    /// <summary>
    /// Reads fixed offsets of a 44-byte WAV header and asserts mono, 16-bit and a data chunk at
    /// byte 36. A file with another chunk before its data fails here instead of yielding wrong
    /// samples.
    /// </summary>
    private static (int Rate, float[] Samples) Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(Packaged.Resolve(path, ".wav") ?? throw new FileNotFoundException(path));
        int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.True(bytes.AsSpan(36, 4).SequenceEqual("data"u8));
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)) / 2;
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + i * 2)) / 32767f;
        return (rate, samples);
    }

    private static readonly string[] ErrorTones = ["se/error", SoundClassify.GetSePath(SoundClassify.SeType.Error)];

    private static double Peak(float[] samples) => samples.Max(s => Math.Abs(s));

    /// <summary>
    /// Mean power in dB relative to full scale: a constant 0.5 gives 0.25, about -6 dB.
    /// </summary>
    private static double WholeDb(float[] samples) => 10 * Math.Log10(samples.Average(s => s * (double)s));

    // The loudest 50 ms window, the generator's own loudness measure.
    private static double LoudnessDb(float[] samples, int rate)
    {
        // At 44,100 Hz the window is 2,205 samples.
        int window = rate / 20;
        double sum = 0, best = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            sum += samples[i] * (double)samples[i];
            // Drops the sample that just left the window, so the sum is updated without adding up
            // the window again.
            if (i >= window) sum -= samples[i - window] * (double)samples[i - window];
            // Counts only full windows. A sound shorter than one leaves best at 0, which gives
            // negative infinity and fails the range checks.
            if (i >= window - 1) best = Math.Max(best, sum / window);
        }

        return 10 * Math.Log10(best);
    }
}
