namespace MathDrop.Engine.Platform;

/// <summary>
/// Plain files the program keeps in its persistent data folder (beside the preference file). Names are single file
/// names ("log.txt"); anything with a folder part is refused with an <see cref="ArgumentException"/>. Calls may
/// fail with an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>, which the caller handles.
/// </summary>
public interface IDataFiles
{
    /// <summary>Where <paramref name="name"/> lives, for log lines and for the user.</summary>
    string PathOf(string name);

    /// <summary>
    /// The file system path of <paramref name="name"/>, for code that opens the file itself (a database), or null where
    /// the files are not on disk. Names are checked as for every call.
    /// </summary>
    string? DiskPathOf(string name) => null;

    /// <summary>Whether the file exists.</summary>
    bool Exists(string name);

    /// <summary>Creates the file empty when it does not exist yet; an existing file is left as it is.</summary>
    void Create(string name);

    /// <summary>Appends <paramref name="text"/> (UTF-8) to the file, creating it when missing.</summary>
    void Append(string name, string text);

    /// <summary>The whole file as text, or null when it does not exist.</summary>
    string? ReadText(string name);
}
