using MathDrop.Engine.Core;

namespace MathDrop.Engine.Audio;

/// <summary>
/// Plays one <see cref="AudioClip"/> at a time through <see cref="AudioSystem.Backend"/>. The voice is taken from the
/// backend on the first <see cref="Play"/> and kept, so playing again allocates nothing; it goes quiet when the
/// component is disabled and is released when it is destroyed. A copy made by <see cref="Node.Instantiate"/> gets
/// its own voice. Main thread only.
/// </summary>
public sealed class AudioSource : Component
{
    [NonSerialized] private IAudioVoice? voice;
    private float volume = 1f;

    /// <summary>The clip <see cref="Play"/> starts; null plays nothing.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether <see cref="Play"/> repeats the clip without a gap until <see cref="Stop"/>.</summary>
    public bool Loop { get; set; }

    /// <summary>Loudness from 0 to 1 (default 1; values outside are clamped); changes what plays now too.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            voice?.SetVolume(volume);
        }
    }

    /// <summary>True from <see cref="Play"/> until the clip ends (never while looping) or <see cref="Stop"/>.</summary>
    public bool IsPlaying => voice is not null && voice.Backend == AudioSystem.Backend && voice.IsPlaying;

    /// <summary>Plays <see cref="Clip"/> from its start, cutting off what this source played before; stops when no clip is set.</summary>
    public void Play()
    {
        if (Clip is null || !IsAlive(this))
        {
            Stop();
            return;
        }

        if (voice is null || voice.Backend != AudioSystem.Backend)
        {
            voice?.Dispose();
            voice = AudioSystem.Backend.CreateVoice();
        }

        voice.Play(Clip, Loop, volume);
    }

    /// <summary>Stops at once; nothing happens when nothing plays.</summary>
    public void Stop() => voice?.Stop();

    /// <summary>Holds what plays where it is until <see cref="UnPause"/>; <see cref="IsPlaying"/> is false meanwhile.</summary>
    public void Pause()
    {
        if (voice is not null && voice.Backend == AudioSystem.Backend) voice.Pause();
    }

    /// <summary>Goes on from where <see cref="Pause"/> held it; nothing happens when nothing is held.</summary>
    public void UnPause()
    {
        if (voice is not null && voice.Backend == AudioSystem.Backend) voice.Resume();
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => Stop();

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        voice?.Dispose();
        voice = null;
    }

    /// <inheritdoc />
    protected internal override void OnCloned() => voice = null;
}
