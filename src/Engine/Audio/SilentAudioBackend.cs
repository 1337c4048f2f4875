using MathDrop.Engine.Loop;

namespace MathDrop.Engine.Audio;

/// <summary>
/// A backend that plays nothing but keeps time: a voice reports playing for its clip's length of unscaled time
/// (for ever while looping) and every play is recorded, so tests can check what was heard. Used by the headless host
/// and when no audio device opens. Recording keeps the latest <see cref="RecordCapacity"/> plays and allocates nothing.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>How many of the latest plays <see cref="Played"/> keeps.</summary>
    public const int RecordCapacity = 1024;

    private readonly PlayRecord[] records = new PlayRecord[RecordCapacity];
    private long playCount;

    /// <inheritdoc />
    public bool IsDevice => false;

    /// <summary>
    /// True when this backend plays because the machine has no audio device (the desktop host sets it), so pages can
    /// say so; false when it stands in for a device on purpose (the headless host, tests).
    /// </summary>
    public bool DeviceMissing { get; init; }

    /// <summary>Voices created so far.</summary>
    public int VoiceCount { get; private set; }

    /// <summary>Plays recorded since creation or the last <see cref="ClearPlayed"/>, including those no longer kept.</summary>
    public long PlayCount => playCount;

    /// <summary>The latest plays (at most <see cref="RecordCapacity"/>), oldest first; a fresh copy on each read.</summary>
    public IReadOnlyList<PlayRecord> Played
    {
        get
        {
            int kept = (int)Math.Min(playCount, RecordCapacity);
            var list = new PlayRecord[kept];
            for (int i = 0; i < kept; i++) list[i] = records[(playCount - kept + i) % RecordCapacity];
            return list;
        }
    }

    /// <summary>The clip names of <see cref="Played"/>, oldest first.</summary>
    public IReadOnlyList<string> PlayedClips => Played.Select(static r => r.Clip).ToArray();

    /// <summary>Forgets the recorded plays.</summary>
    public void ClearPlayed() => playCount = 0;

    /// <inheritdoc />
    public IAudioVoice CreateVoice() => new SilentVoice(this, VoiceCount++);

    /// <inheritdoc />
    public void Update()
    {
    }

    /// <inheritdoc />
    public void Dispose()
    {
    }

    private void Record(in PlayRecord record)
    {
        records[playCount % RecordCapacity] = record;
        playCount++;
    }

    private sealed class SilentVoice(SilentAudioBackend backend, int number) : IAudioVoice
    {
        private AudioClip? clip;
        private bool loop;
        private double startedAt;
        private double pausedAt = -1;

        public IAudioBackend Backend => backend;

        public bool IsPlaying => clip is not null && pausedAt < 0 && (loop || Time.UnscaledTime - startedAt < clip.Length);

        public void Play(AudioClip clip, bool loop, float volume)
        {
            this.clip = clip;
            this.loop = loop;
            startedAt = Time.UnscaledTime;
            pausedAt = -1;
            backend.Record(new PlayRecord(clip.Name, loop, volume, number, startedAt));
        }

        public void Stop() => clip = null;

        public void Pause()
        {
            if (IsPlaying) pausedAt = Time.UnscaledTime;
        }

        public void Resume()
        {
            if (pausedAt < 0) return;
            // The time held does not count towards the clip's length.
            startedAt += Time.UnscaledTime - pausedAt;
            pausedAt = -1;
        }

        public void SetVolume(float volume)
        {
        }

        public void Dispose() => clip = null;
    }
}
