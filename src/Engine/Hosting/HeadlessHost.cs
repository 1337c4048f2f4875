using MathDrop.Engine.Audio;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Hosting;

/// <summary>
/// The frame loop with no window and no audio device: a manual clock that moves by a chosen frame time, a seeded
/// random source, in-memory preferences and scripted input, so a test runs minutes of play in milliseconds. Installs
/// its services in <see cref="Services"/> when created; one at a time per process.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    /// <summary>A host whose frames each last <paramref name="frameSeconds"/>, with random draws seeded by <paramref name="seed"/>; lines go to <paramref name="log"/> (default: kept in memory).</summary>
    public HeadlessHost(double frameSeconds = 1.0 / 60, int seed = 1, IHttp? http = null, IPreferenceStore? preferences = null, string? resourceRoot = null, Log? log = null)
    {
        FrameSeconds = frameSeconds;
        Log = log ?? new Log();
        Clock = new ManualClock();
        Input = new ScriptedInput();
        Screen = new HeadlessScreen();
        Preferences = preferences ?? new MemoryPreferenceStore();
        Urls = new NoUrlOpener();
        Clipboard = new MemoryClipboard();
        Services.Log = Log;
        Services.Clock = Clock;
        Services.Random = new RandomSource(seed);
        Services.Preferences = Preferences;
        Services.Http = http ?? NoHttp.Instance;
        Services.Screen = Screen;
        Services.Language = new SystemLanguage("en-US");
        Services.Urls = Urls;
        Services.Clipboard = Clipboard;
        Services.Input = Input;
        Services.Files = new MemoryDataFiles();
        Services.Resources = new Resources(resourceRoot ?? Resources.DefaultRoot, Log);
        AudioClip.RegisterLoader(Services.Resources);
        Audio = new SilentAudioBackend();
        AudioSystem.Backend = Audio;
    }

    /// <summary>The silent audio backend, recording what played.</summary>
    public SilentAudioBackend Audio { get; }

    /// <summary>Real seconds each <see cref="Step"/> frame lasts.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>The log every service writes to.</summary>
    public Log Log { get; }

    /// <summary>The wall clock; it advances by each frame's time.</summary>
    public ManualClock Clock { get; }

    /// <summary>Input that tests drive.</summary>
    public ScriptedInput Input { get; }

    /// <summary>The screen.</summary>
    public HeadlessScreen Screen { get; }

    /// <summary>The preferences.</summary>
    public IPreferenceStore Preferences { get; }

    /// <summary>Addresses the game asked to open.</summary>
    public NoUrlOpener Urls { get; }

    /// <summary>What the game put on the clipboard.</summary>
    public MemoryClipboard Clipboard { get; }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(FrameSeconds);
            Frame(FrameSeconds);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds - 1e-9));

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxFrames"/> have passed; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }

        return condition();
    }
}
