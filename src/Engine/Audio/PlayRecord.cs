namespace MathDrop.Engine.Audio;

/// <summary>One play that the <see cref="SilentAudioBackend"/> recorded.</summary>
/// <param name="Clip">The resource path (name) of the clip.</param>
/// <param name="Loop">Whether it was asked to loop.</param>
/// <param name="Volume">The volume it was asked to play at.</param>
/// <param name="Voice">The number of the voice (in order of creation, from 0) that played it.</param>
/// <param name="Time">Unscaled seconds since the host started when it began.</param>
public readonly record struct PlayRecord(string Clip, bool Loop, float Volume, int Voice, double Time);
