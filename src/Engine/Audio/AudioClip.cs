using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Audio;

/// <summary>
/// A piece of sound loaded by resource path: a WAV (PCM) or OGG Vorbis file, or the same bytes held in memory.
/// Only the header is read when loading; the backend decodes the samples the first time the clip plays. A clip
/// longer than <see cref="MaxLength"/> is refused. Clips are shared, immutable and kept for the run.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The longest clip accepted, in seconds (10 minutes).</summary>
    public const double MaxLength = 600;

    private static readonly string[] Extensions = [".wav", ".ogg"];

    private AudioClip(string name, AudioFormat format, double length, int sampleRate, int channels, string? filePath, byte[]? data)
    {
        Name = name;
        Format = format;
        Length = length;
        SampleRate = sampleRate;
        Channels = channels;
        FilePath = filePath;
        Data = data;
    }

    /// <summary>The resource path (or name) the clip was loaded by.</summary>
    public string Name { get; }

    /// <summary>The file format.</summary>
    public AudioFormat Format { get; }

    /// <summary>Seconds of sound.</summary>
    public double Length { get; }

    /// <summary>Samples a second of each channel.</summary>
    public int SampleRate { get; }

    /// <summary>Channels (1 mono, 2 stereo).</summary>
    public int Channels { get; }

    /// <summary>The absolute file holding the sound, or null for a clip held in memory.</summary>
    public string? FilePath { get; }

    /// <summary>The encoded file bytes of a clip held in memory, or null for a clip read from a file.</summary>
    public byte[]? Data { get; }

    /// <summary>
    /// Registers the clip loader with <paramref name="resources"/>: <c>Load&lt;AudioClip&gt;("se/0")</c> finds
    /// se/0.wav or se/0.ogg. Hosts call this when they install their resources.
    /// </summary>
    public static void RegisterLoader(Resources resources) => resources.Register(static (store, path) => Load(store, path));

    /// <summary>The clip at resource <paramref name="path"/>, or null (after an error line) when it is missing or unreadable.</summary>
    public static AudioClip? Load(Resources resources, string path)
    {
        string? file = resources.Resolve(path, Extensions);
        if (file is null)
        {
            Services.Log.Error($"Audio clip \"{path}\" not found");
            return null;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (IOException e)
        {
            Services.Log.Error($"Audio clip \"{path}\" could not be read: {e.Message}");
            return null;
        }

        return Create(path, bytes, file, keepData: false);
    }

    /// <summary>
    /// A clip from the encoded bytes of a WAV or OGG file held in memory (for example from an asset package), or
    /// null (after an error line) when the bytes are not a sound this engine plays.
    /// </summary>
    public static AudioClip? FromBytes(string name, byte[] data) => Create(name, data, null, keepData: true);

    private static AudioClip? Create(string name, byte[] bytes, string? file, bool keepData)
    {
        if (!AudioHeader.TryRead(bytes, out var info, out string? problem))
        {
            Services.Log.Error($"Audio clip \"{name}\" is not a playable WAV or OGG file: {problem}");
            return null;
        }

        if (!(info.Length <= MaxLength))
        {
            Services.Log.Error(FormattableString.Invariant($"Audio clip \"{name}\" claims {info.Length:0} s; refused (at most {MaxLength:0} s)"));
            return null;
        }

        return new AudioClip(name, info.Format, info.Length, info.SampleRate, info.Channels, file, keepData ? bytes : null);
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
