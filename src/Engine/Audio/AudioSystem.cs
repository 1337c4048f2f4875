using MathDrop.Engine.Loop;

namespace MathDrop.Engine.Audio;

/// <summary>
/// The audio backend the running host installed: the real device in the desktop window, the silent backend in
/// tests and when no device opens. Set by a host before the first frame; read on the main thread.
/// </summary>
public static class AudioSystem
{
    /// <summary>The backend every <see cref="AudioSource"/> plays through; a silent one until a host sets another.</summary>
    public static IAudioBackend Backend
    {
        get => Current.Value;
        set => Current.Value = value;
    }

    private static readonly HostSlot<IAudioBackend> Current = new(static () => new SilentAudioBackend());
}
