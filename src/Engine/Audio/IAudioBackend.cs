namespace MathDrop.Engine.Audio;

/// <summary>
/// Where sound goes: the real audio device or nowhere. A backend hands out voices, one per <see cref="AudioSource"/>;
/// any number of voices play at once. Main thread only.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound reaches a real device; false for a backend that only keeps time.</summary>
    bool IsDevice { get; }

    /// <summary>A new, silent voice. The caller disposes it when its source goes away.</summary>
    IAudioVoice CreateVoice();

    /// <summary>Called by the host once a frame, after the frame's updates, to keep streamed sound flowing.</summary>
    void Update();
}
