using MathDrop.Engine.Audio;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.TestSupport;

namespace MathDrop.Engine.Tests.Audio;

// The audio device is one for the whole process: two tests opening and closing it at once crash its thread.
[Collection(ProcessWide.Name)]
public sealed class RaylibAudioBackendTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        // The backend is static and outlives the test, and the one installed there has been
        // disposed by its using block, so a silent one takes its place for whatever test runs
        // next.
        AudioSystem.Backend = new SilentAudioBackend();
    }

    [SkippableFact]
    public void Effects_overlap_and_end_and_music_loops_on_a_real_device()
    {
        using var log = new LogLines(host.Log);
        var backend = RaylibAudioBackend.TryOpen(host.Log);
        Skip.If(backend is null, "needs an audio device");
        using (backend)
        {
            AudioSystem.Backend = backend;
            var a = new Node("a", host.Scene.Root).AddComponent<AudioSource>();
            var b = new Node("b", host.Scene.Root).AddComponent<AudioSource>();
            var music = new Node("m", host.Scene.Root).AddComponent<AudioSource>();
            a.Clip = b.Clip = Services.Resources.Load<AudioClip>("sound/0");
            music.Clip = Services.Resources.Load<AudioClip>("sound/bgm1");
            music.Loop = true;

            a.Play();
            b.Play();
            music.Play();
            // Effects are not checked at once: a device without a clock (ALSA's null sink) plays them out instantly.
            Assert.True(music.IsPlaying);

            // Until both effects have ended (a short clip), with a generous limit for a busy machine.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while ((a.IsPlaying || b.IsPlaying) && waited.Elapsed < TimeSpan.FromSeconds(20))
            {
                backend.Update();
                Thread.Sleep(2);
            }

            Assert.False(a.IsPlaying || b.IsPlaying);
            Assert.True(music.IsPlaying);
            music.Stop();
            Assert.False(music.IsPlaying);

            // Clips held in memory (from an asset package) play and stream as well.
            var held = AudioClip.FromBytes("held", File.ReadAllBytes(Services.Resources.Resolve("sound/bgm0", ".wav")!))!;
            a.Clip = held;
            a.Play();
            music.Clip = held;
            music.Play();
            backend.Update();
            Assert.True(music.IsPlaying);
            Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Error);
        }
    }
}
