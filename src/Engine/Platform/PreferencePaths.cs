namespace MathDrop.Engine.Platform;

/// <summary>Where the desktop keeps the preference file.</summary>
public static class PreferencePaths
{
    /// <summary>
    /// The user's local data folder plus "MathDrop"; when the system gives no usable (empty or relative) folder,
    /// a "MathDrop-data" folder beside the executable.
    /// </summary>
    public static string DataFolder
    {
        get
        {
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return string.IsNullOrWhiteSpace(local) || !Path.IsPathRooted(local)
                ? Path.Combine(AppContext.BaseDirectory, "MathDrop-data")
                : Path.Combine(local, "MathDrop");
        }
    }

    /// <summary>The preference file inside <see cref="DataFolder"/>.</summary>
    public static string DefaultFile => Path.Combine(DataFolder, "preferences.json");
}
