namespace MathDrop.Engine.Platform;

/// <summary>Where the desktop keeps the preference file.</summary>
public static class PreferencePaths
{
    /// <summary>
    /// The user's local data folder plus "MathDrop"; when the system gives no usable (empty or relative) folder,
    /// a "MathDrop-data" folder beside the executable.
    /// </summary>
    public static string DataFolder =>
        DataFolderFor(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppContext.BaseDirectory);

    /// <summary>The preference file inside <see cref="DataFolder"/>.</summary>
    public static string DefaultFile => Path.Combine(DataFolder, "preferences.json");

    /// <summary>The data folder for a system answer of <paramref name="localData"/> and an executable in <paramref name="baseDirectory"/>.</summary>
    internal static string DataFolderFor(string? localData, string baseDirectory) =>
        string.IsNullOrWhiteSpace(localData) || !Path.IsPathFullyQualified(localData)
            ? Path.Combine(baseDirectory, "MathDrop-data")
            : Path.Combine(localData, "MathDrop");
}
