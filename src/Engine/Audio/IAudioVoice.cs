namespace MathDrop.Engine.Audio;

/// <summary>One player of one clip at a time, made by an <see cref="IAudioBackend"/>. Main thread only.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>The backend that made this voice.</summary>
    IAudioBackend Backend { get; }

    /// <summary>True from <see cref="Play"/> until the clip ends (never, while looping) or <see cref="Stop"/>.</summary>
    bool IsPlaying { get; }

    /// <summary>
    /// Plays <paramref name="clip"/> from its start at <paramref name="volume"/> (0 to 1), stopping what this voice
    /// played before; <paramref name="loop"/> repeats it without a gap until stopped. Allocates nothing once the voice
    /// has played the clip before.
    /// </summary>
    void Play(AudioClip clip, bool loop, float volume);

    /// <summary>Stops at once; nothing happens when nothing plays.</summary>
    void Stop();

    /// <summary>Holds what plays where it is (<see cref="IsPlaying"/> turns false) until <see cref="Resume"/>; nothing happens when nothing plays.</summary>
    void Pause();

    /// <summary>Goes on from where <see cref="Pause"/> held it; nothing happens when nothing is held.</summary>
    void Resume();

    /// <summary>Changes the volume (0 to 1) of what plays now and of later plays.</summary>
    void SetVolume(float volume);
}
