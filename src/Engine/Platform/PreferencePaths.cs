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
