namespace MathDrop.Engine.Platform;

/// <summary>Where the desktop keeps the preference file.</summary>
public static class PreferencePaths
{
    /// <summary>A folder used instead of the user's own (the program's <c>--data-dir</c>), or null. Set before any service reads a path.</summary>
    public static string? Override { get; set; }

    /// <summary>
    /// <see cref="Override"/> when set; else the user's local data folder plus "MathDrop"; when the system gives no
    /// usable (empty or relative) folder, a "MathDrop-data" folder beside the executable.
    /// </summary>
    public static string DataFolder => Override ??
        DataFolderFor(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppContext.BaseDirectory);

    /// <summary>The preference file inside <see cref="DataFolder"/>.</summary>
    public static string DefaultFile => Path.Combine(DataFolder, "preferences.json");

    /// <summary>The data folder for a system answer of <paramref name="localData"/> and an executable in <paramref name="baseDirectory"/>.</summary>
    internal static string DataFolderFor(string? localData, string baseDirectory) =>
        string.IsNullOrWhiteSpace(localData) || !Path.IsPathFullyQualified(localData)
            ? Path.Combine(baseDirectory, "MathDrop-data")
            : Path.Combine(localData, "MathDrop");
}
