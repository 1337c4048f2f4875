using System.Runtime.InteropServices;
using MathDrop.Engine.Platform;
using Raylib_cs;

namespace MathDrop.Engine.Audio;

/// <summary>
/// Sound on the real audio device through raylib. Effects are decoded once per clip into memory and every voice
/// plays its own alias of that data, so the same clip can sound several times at once; looping clips are streamed
/// per voice and refilled by <see cref="Update"/>. OGG Vorbis is decoded to PCM by our own managed decoder
/// (<see cref="OggDecoder"/>) before the device sees it; a file that does not decode is an error line and silence.
/// Main thread only.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, byte[]?> decoded = new(ReferenceEqualityComparer.Instance);
    private readonly List<RaylibVoice> voices = [];
    private readonly ILog log;
    private bool disposed;

    private RaylibAudioBackend(ILog log) => this.log = log;

    /// <inheritdoc />
    public bool IsDevice => true;

    /// <summary>
    /// Opens the default audio device; null (after a warning line in <paramref name="log"/>) when none is ready,
    /// in which case the caller plays through a <see cref="SilentAudioBackend"/>.
    /// </summary>
    public static RaylibAudioBackend? TryOpen(ILog log)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(log);

            // A machine without sound hardware is a setting, not a fault of the program: a warning, not an error.
            log.Warning("No audio device could be opened; sound is silent");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"No audio device could be opened; sound is silent: {e.Message}");
        }

        return null;
    }

    /// <inheritdoc />
    public IAudioVoice CreateVoice()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var voice = new RaylibVoice(this);
        voices.Add(voice);
        return voice;
    }

    /// <inheritdoc />
    public void Update()
    {
        for (int i = 0; i < voices.Count; i++) voices[i].Refill();
    }

    /// <summary>Releases every voice and sound and closes the device.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var voice in voices.ToArray()) voice.Dispose();
        foreach (var sound in sounds.Values)
        {
            if (Raylib.IsSoundValid(sound)) Raylib.UnloadSound(sound);
        }

        sounds.Clear();
        decoded.Clear();
        Raylib.CloseAudioDevice();
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (!sounds.TryGetValue(clip, out sound))
        {
            sound = LoadSound(clip);
            sounds[clip] = sound;
            if (!Raylib.IsSoundValid(sound) && !FailedToDecode(clip)) log.Error($"Audio clip \"{clip.Name}\" could not be decoded");
        }

        return Raylib.IsSoundValid(sound);
    }

    private unsafe Sound LoadSound(AudioClip clip)
    {
        byte[]? wav = Pcm(clip);
        if (wav is null) return default;
        fixed (byte* ext = ".wav\0"u8)
        fixed (byte* data = wav)
        {
            var wave = Raylib.LoadWaveFromMemory((sbyte*)ext, data, wav.Length);
            if (!Raylib.IsWaveValid(wave)) return default;
            var sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
            return sound;
        }
    }

    private bool FailedToDecode(AudioClip clip) => decoded.TryGetValue(clip, out var wav) && wav is null;

    /// <summary>
    /// The bytes the device is handed for <paramref name="clip"/>: a WAV rebuilt with a header that claims only what the
    /// file holds, or an OGG decoded to PCM. Never the file itself, whose header native code would trust. Throws
    /// <see cref="InvalidDataException"/> or <see cref="IOException"/> when there is nothing to play.
    /// </summary>
    internal static byte[] DeviceBytes(AudioClip clip)
    {
        byte[] file = clip.Data ?? File.ReadAllBytes(clip.FilePath!);

        // The deadline follows the length the clip states, so a short effect can stall the frame for seconds at most.
        return clip.Format == AudioFormat.Wav ? AudioHeader.DeviceWav(file) : OggDecoder.ToWav(file, AudioClip.MaxLength, OggDecoder.Deadline(clip.Length));
    }

    // The clip as WAV bytes, made once; null (logged) when it does not decode.
    private byte[]? Pcm(AudioClip clip)
    {
        if (decoded.TryGetValue(clip, out var known)) return known;
        byte[]? wav = null;
        try
        {
            wav = DeviceBytes(clip);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Error($"Audio clip \"{clip.Name}\" could not be decoded: {e.Message}");
        }

        decoded[clip] = wav;
        return wav;
    }

    private sealed class RaylibVoice(RaylibAudioBackend backend) : IAudioVoice
    {
        private readonly Dictionary<AudioClip, Sound> aliases = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<AudioClip, MusicStream> streams = new(ReferenceEqualityComparer.Instance);
        private Sound currentSound;
        private MusicStream? currentStream;
        private bool hasSound;
        private bool paused;
        private float volume = 1f;

        public IAudioBackend Backend => backend;

        public bool IsPlaying =>
            currentStream is not null ? Raylib.IsMusicStreamPlaying(currentStream.Music)
            : hasSound && Raylib.IsSoundPlaying(currentSound);

        public void Play(AudioClip clip, bool loop, float volume)
        {
            Stop();
            this.volume = Math.Clamp(volume, 0f, 1f);
            if (loop)
            {
                if (!streams.TryGetValue(clip, out var stream))
                {
                    stream = MusicStream.Open(clip, backend);
                    streams[clip] = stream;
                }

                if (!stream.Valid) return;
                currentStream = stream;
                Raylib.SetMusicVolume(stream.Music, this.volume);
                Raylib.PlayMusicStream(stream.Music);
                return;
            }

            if (!aliases.TryGetValue(clip, out var alias))
            {
                alias = backend.TryGetSound(clip, out var sound) ? Raylib.LoadSoundAlias(sound) : default;
                aliases[clip] = alias;
            }

            if (!Raylib.IsSoundValid(alias)) return;
            currentSound = alias;
            hasSound = true;
            Raylib.SetSoundVolume(alias, this.volume);
            Raylib.PlaySound(alias);
        }

        public void Stop()
        {
            if (currentStream is not null) Raylib.StopMusicStream(currentStream.Music);
            if (hasSound) Raylib.StopSound(currentSound);
            currentStream = null;
            hasSound = false;
            paused = false;
        }

        public void Pause()
        {
            if (paused || !IsPlaying) return;
            paused = true;
            if (currentStream is not null) Raylib.PauseMusicStream(currentStream.Music);
            if (hasSound) Raylib.PauseSound(currentSound);
        }

        public void Resume()
        {
            if (!paused) return;
            paused = false;
            if (currentStream is not null) Raylib.ResumeMusicStream(currentStream.Music);
            if (hasSound) Raylib.ResumeSound(currentSound);
        }

        public void SetVolume(float volume)
        {
            this.volume = Math.Clamp(volume, 0f, 1f);
            if (currentStream is not null) Raylib.SetMusicVolume(currentStream.Music, this.volume);
            if (hasSound) Raylib.SetSoundVolume(currentSound, this.volume);
        }

        public void Refill()
        {
            if (currentStream is not null) Raylib.UpdateMusicStream(currentStream.Music);
        }

        public void Dispose()
        {
            if (!backend.voices.Remove(this)) return;
            Stop();
            foreach (var alias in aliases.Values)
            {
                if (Raylib.IsSoundValid(alias)) Raylib.UnloadSoundAlias(alias);
            }

            foreach (var stream in streams.Values) stream.Dispose();
            aliases.Clear();
            streams.Clear();
        }
    }

    /// <summary>A looping music stream; a clip held in memory stays pinned while raylib reads from it.</summary>
    private sealed class MusicStream : IDisposable
    {
        private GCHandle pin;

        private MusicStream(Music music, GCHandle pin)
        {
            Music = music;
            this.pin = pin;
        }

        public Music Music { get; }

        public bool Valid => Raylib.IsMusicValid(Music);

        public static unsafe MusicStream Open(AudioClip clip, RaylibAudioBackend backend)
        {
            Music music = default;
            var pin = default(GCHandle);
            if (backend.Pcm(clip) is { } wav)
            {
                pin = GCHandle.Alloc(wav, GCHandleType.Pinned);
                fixed (byte* ext = ".wav\0"u8)
                {
                    music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, (byte*)pin.AddrOfPinnedObject(), wav.Length);
                }
            }

            if (Raylib.IsMusicValid(music)) music.Looping = true;
            else if (!backend.FailedToDecode(clip)) backend.log.Error($"Audio clip \"{clip.Name}\" could not be streamed");
            return new MusicStream(music, pin);
        }

        public void Dispose()
        {
            if (Valid) Raylib.UnloadMusicStream(Music);
            if (pin.IsAllocated) pin.Free();
        }
    }
}
