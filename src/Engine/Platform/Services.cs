using MathDrop.Engine.Loop;

namespace MathDrop.Engine.Platform;

/// <summary>
/// The platform services the running host installed. Game code reaches time, randomness, preferences, files,
/// HTTP, the screen and input only through these, so a test host can put its own in their place. Each host has its
/// own set (<see cref="HostContext"/>); until a host installs one, a service is the default below. Set by a host
/// before the first frame; read on the main thread.
/// </summary>
public static class Services
{
    /// <summary>The log. Before a host installs one, lines go to standard error.</summary>
    public static ILog Log
    {
        get => Set.Log ??= new Log(Console.Error);
        set => Set.Log = value;
    }

    /// <summary>The local wall clock.</summary>
    public static IClock Clock
    {
        get => Set.Clock;
        set => Set.Clock = value;
    }

    /// <summary>The random source.</summary>
    public static IRandomSource Random
    {
        get => Set.Random;
        set => Set.Random = value;
    }

    /// <summary>The preference store.</summary>
    public static IPreferenceStore Preferences
    {
        get => Set.Preferences;
        set => Set.Preferences = value;
    }

    /// <summary>HTTP GET.</summary>
    public static IHttp Http
    {
        get => Set.Http;
        set => Set.Http = value;
    }

    /// <summary>The screen.</summary>
    public static IScreen Screen
    {
        get => Set.Screen;
        set => Set.Screen = value;
    }

    /// <summary>The system language.</summary>
    public static ISystemLanguage Language
    {
        get => Set.Language;
        set => Set.Language = value;
    }

    /// <summary>The URL opener.</summary>
    public static IUrlOpener Urls
    {
        get => Set.Urls;
        set => Set.Urls = value;
    }

    /// <summary>The clipboard.</summary>
    public static IClipboard Clipboard
    {
        get => Set.Clipboard;
        set => Set.Clipboard = value;
    }

    /// <summary>This frame's input.</summary>
    public static IInput Input
    {
        get => Set.Input;
        set => Set.Input = value;
    }

    /// <summary>Plain files in the persistent data folder.</summary>
    public static IDataFiles Files
    {
        get => Set.Files;
        set => Set.Files = value;
    }

    /// <summary>Packaged resources.</summary>
    public static Resources Resources
    {
        get => Set.Resources ??= new(Resources.DefaultRoot, Log);
        set => Set.Resources = value;
    }

    private static ServiceSet Set => HostContext.Current.Get<ServiceSet>();

    private sealed class ServiceSet
    {
        public ILog? Log;
        public IClock Clock = new WallClock();
        public IRandomSource Random = new RandomSource();
        public IPreferenceStore Preferences = new MemoryPreferenceStore();
        public IHttp Http = NoHttp.Instance;
        public IScreen Screen = new HeadlessScreen();
        public ISystemLanguage Language = new SystemLanguage();
        public IUrlOpener Urls = NoUrlOpener.Instance;
        public IClipboard Clipboard = new MemoryClipboard();
        public IInput Input = new ScriptedInput();
        public IDataFiles Files = new MemoryDataFiles();
        public Resources? Resources;
    }
}
