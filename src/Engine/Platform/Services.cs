namespace MathDrop.Engine.Platform;

/// <summary>
/// The platform services the running host installed. Game code reaches time, randomness, preferences, files,
/// HTTP, the screen and input only through these, so a test host can put its own in their place. Set by a host
/// before the first frame; read on the main thread.
/// </summary>
public static class Services
{
    private static ILog? log;

    /// <summary>The log. Before a host installs one, lines go to standard error.</summary>
    public static ILog Log
    {
        get => log ??= new Log(Console.Error);
        set => log = value;
    }

    /// <summary>The local wall clock.</summary>
    public static IClock Clock { get; set; } = new WallClock();

    /// <summary>The random source.</summary>
    public static IRandomSource Random { get; set; } = new RandomSource();

    /// <summary>The preference store.</summary>
    public static IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();

    /// <summary>HTTP GET.</summary>
    public static IHttp Http { get; set; } = NoHttp.Instance;

    /// <summary>The screen.</summary>
    public static IScreen Screen { get; set; } = new HeadlessScreen();

    /// <summary>The system language.</summary>
    public static ISystemLanguage Language { get; set; } = new SystemLanguage();

    /// <summary>The URL opener.</summary>
    public static IUrlOpener Urls { get; set; } = NoUrlOpener.Instance;

    /// <summary>The clipboard.</summary>
    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>This frame's input.</summary>
    public static IInput Input { get; set; } = new ScriptedInput();

    /// <summary>Plain files in the persistent data folder.</summary>
    public static IDataFiles Files { get; set; } = new MemoryDataFiles();

    /// <summary>Packaged resources.</summary>
    public static Resources Resources { get; set; } = new(Resources.DefaultRoot, Log);
}
