namespace MathDrop.Engine.Audio;

/// <summary>The file formats an <see cref="AudioClip"/> can hold.</summary>
public enum AudioFormat
{
    /// <summary>RIFF WAVE with 8, 16, 24 or 32-bit PCM or 32-bit float samples.</summary>
    Wav,

    /// <summary>Ogg Vorbis.</summary>
    Ogg,
}
