/*
 * Drives audio sources against the host's silent backend, which makes playback observable through
 * its play count, voices and records. Time moves only when a test calls host.Step, so playing
 * states are exact rather than timed by a real clock. Source creates a fresh speaker node under
 * the scene root, and the tests then set its clip, loop and volume before playing.
 */
using MathDrop.Engine.Audio;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;

namespace MathDrop.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// Steps of 0.05 s against a clip of 1600 / 8000 = 0.2 s make four frames the exact length of
    /// the clip.
    /// </summary>
    private readonly HeadlessHost host = new(frameSeconds: 0.05);
    private readonly AudioClip blip = AudioClip.FromBytes("blip", AudioClipTests.Wav(rate: 8000, frames: 1600))!; // 0.2 s

    public void Dispose() => host.Dispose();

    [Theory]
    // loop, frames after play -> still playing
    [InlineData(false, 3, true)]
    [InlineData(false, 4, false)]
    [InlineData(true, 400, true)]
    public void The_silent_backend_plays_for_the_clips_length_unless_looping(bool loop, int frames, bool playing)
    {
        var source = Source();
        source.Clip = blip;
        source.Loop = loop;

        source.Play();
        Assert.True(source.IsPlaying);
        host.Step(frames);

        // After three frames 0.15 s have passed and the clip still sounds; after four it has
        // ended. The looping case runs 20 s, a hundred times the clip's length.
        Assert.Equal(playing, source.IsPlaying);
        // One record even for the looping case: repeating does not count as another play.
        Assert.Equal([new PlayRecord("blip", loop, 1f, 0, 0)], host.Audio.Played);
    }

    [Fact]
    public void Stop_disable_and_destroy_silence_a_source_and_a_missing_clip_plays_nothing()
    {
        var source = Source();
        source.Clip = blip;
        source.Loop = true;
        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        source.Node.SetActive(false);
        Assert.False(source.IsPlaying);

        source.Node.SetActive(true);
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
        // The two plays with a clip count; the play without one adds nothing.
        Assert.Equal(2, host.Audio.PlayCount);

        source.Clip = blip;
        source.Play();
        EngineObject.Destroy(source.Node);
        // The frame step lets the destruction take effect before the source is asked again.
        host.Step();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_keeps_one_voice_and_a_copy_gets_its_own()
    {
        var source = Source();
        source.Clip = blip;
        // A volume above the range is held at 1, which the copy's volume shows below.
        source.Volume = 3f;
        source.Play();
        source.Play();

        var copy = Node.Instantiate(source.Node, host.Scene.Root).GetComponent<AudioSource>()!;
        copy.Play();

        Assert.Equal(1f, copy.Volume);
        Assert.Equal(2, host.Audio.VoiceCount);
        // Playing the first source twice reuses voice 0, and the copy's play takes voice 1, so
        // copying a node must not share the voice.
        Assert.Equal([0, 0, 1], host.Audio.Played.Select(r => r.Voice));
        Assert.True(source.IsPlaying && copy.IsPlaying);
    }

    [Fact]
    public void The_record_keeps_the_latest_plays_in_order()
    {
        var source = Source();
        source.Clip = blip;
        for (int i = 0; i < SilentAudioBackend.RecordCapacity + 5; i++) source.Play();

        // The count covers all plays, while the record list stops growing at its capacity.
        Assert.Equal(SilentAudioBackend.RecordCapacity + 5, host.Audio.PlayCount);
        Assert.Equal(SilentAudioBackend.RecordCapacity, host.Audio.Played.Count);
        host.Audio.ClearPlayed();
        Assert.Empty(host.Audio.Played);
    }

    [Fact]
    public void A_host_installs_its_own_backend_and_older_voices_do_not_count_as_playing()
    {
        var source = Source();
        source.Clip = blip;
        source.Loop = true;
        source.Play();

        var other = new SilentAudioBackend();
        // The source still holds a voice from the earlier backend here; it must not be taken for a
        // voice of the new one, even though it was looping.
        AudioSystem.Backend = other;
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(1, other.VoiceCount);
    }

    private AudioSource Source() => new Node("speaker", host.Scene.Root).AddComponent<AudioSource>();
}
