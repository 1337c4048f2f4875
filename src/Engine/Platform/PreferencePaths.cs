namespace MathDrop.Engine.Platform;

/// <summary>Where the desktop keeps the preference file.</summary>
public static class PreferencePaths
{
    private const string FileName = "preferences.json";

    /// <summary>A folder used instead of the user's own (the program's <c>--data-dir</c>), or null. Set before any service reads a path.</summary>
    public static string? Override { get; set; }

    /// <summary>
    /// <see cref="Override"/> when set; else the user's local data folder plus "MathDrop"; when the system gives no
    /// usable (empty or relative) folder, a "MathDrop-data" folder beside the executable.
    /// </summary>
    public static string DataFolder => Override ?? DataFolderFor(LocalData, AppContext.BaseDirectory);

    /// <summary>
    /// The folder for what can be made again (the sprite cache): inside <see cref="Override"/> when set; else the
    /// system's cache folder plus "MathDrop" (XDG_CACHE_HOME or ~/.cache on Linux, %LOCALAPPDATA% on Windows,
    /// ~/Library/Caches on macOS); a "cache" folder inside <see cref="DataFolder"/> when the system gives none.
    /// </summary>
    public static string CacheFolder => Override is { } folder ? Path.Combine(folder, "cache") : CacheFolderFor(
        Environment.GetEnvironmentVariable("XDG_CACHE_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
        LocalData,
        OperatingSystem.IsWindows() ? "windows" : OperatingSystem.IsMacOS() ? "macos" : "linux") ?? Path.Combine(DataFolder, "cache");

    /// <summary>The cache folder for these system answers on <paramref name="system"/> ("linux", "windows" or "macos"), or null when they give none.</summary>
    internal static string? CacheFolderFor(string? xdgCacheHome, string? home, string? localData, string system)
    {
        static bool Usable(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path);
        string? root = system switch
        {
            "windows" => Usable(localData) ? Path.Combine(localData!, "MathDrop", "cache") : null,
            "macos" => Usable(home) ? Path.Combine(home!, "Library", "Caches", "MathDrop") : null,
            _ => Usable(xdgCacheHome) ? Path.Combine(xdgCacheHome!, "MathDrop") : Usable(home) ? Path.Combine(home!, ".cache", "MathDrop") : null,
        };
        return root;
    }

    /// <summary>The preference file inside <see cref="DataFolder"/>.</summary>
    public static string DefaultFile => Path.Combine(DataFolder, FileName);

    /// <summary>
    /// The preference files to try in order: the one in <see cref="DataFolder"/>, then one in "MathDrop-data"
    /// beside the executable, then one in a folder of the user's own under the temporary folder.
    /// </summary>
    public static IReadOnlyList<string> Files => Override is not null ? [DefaultFile] :
        FilesFor(LocalData, AppContext.BaseDirectory, Path.GetTempPath(), Environment.UserName);

    // Without DoNotVerify a folder that does not exist yet (a new account, a fresh XDG_DATA_HOME) reads as none.
    private static string LocalData => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);

    /// <summary>The data folder for a system answer of <paramref name="localData"/> and an executable in <paramref name="baseDirectory"/>.</summary>
    internal static string DataFolderFor(string? localData, string baseDirectory) =>
        string.IsNullOrWhiteSpace(localData) || !Path.IsPathFullyQualified(localData)
            ? Path.Combine(baseDirectory, "MathDrop-data")
            : Path.Combine(localData, "MathDrop");

    /// <summary>The files <see cref="Files"/> lists for these system answers, without repeats.</summary>
    internal static IReadOnlyList<string> FilesFor(string? localData, string baseDirectory, string tempFolder, string user) =>
    [
        .. new[]
        {
            DataFolderFor(localData, baseDirectory),
            Path.Combine(baseDirectory, "MathDrop-data"),
            Path.Combine(tempFolder, "MathDrop-data-" + user),
        }.Distinct(StringComparer.Ordinal).Select(static folder => Path.Combine(folder, FileName)),
    ];
}
