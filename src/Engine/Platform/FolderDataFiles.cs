/*
 * Keeps UTF-8 text files under one folder, fixed as an absolute path at construction; every name
 * goes through PathOf, which throws on anything but a plain file name before a file is touched.
 */
using System.Text;

namespace MathDrop.Engine.Platform;

/// <summary>Data files in a folder on disk; the folder is created on the first write.</summary>
public sealed class FolderDataFiles : IDataFiles
{
    /// <summary>
    /// Without the byte-order mark, a file started by Append begins directly with its text.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Files kept in <paramref name="folder"/>.</summary>
    public FolderDataFiles(string folder) => Folder = Path.GetFullPath(folder);

    /// <summary>The folder.</summary>
    public string Folder { get; }

    /// <inheritdoc />
    public string PathOf(string name) => Path.Combine(Folder, DataFileName.Check(name));

    /// <inheritdoc />
    public string? DiskPathOf(string name)
    {
        // Made here too, so a caller can create a file at the returned path.
        Directory.CreateDirectory(Folder);
        return PathOf(name);
    }

    /// <inheritdoc />
    public bool Exists(string name) => File.Exists(PathOf(name));

    /// <inheritdoc />
    public void Create(string name)
    {
        string path = PathOf(name);
        if (File.Exists(path)) return;
        Directory.CreateDirectory(Folder);
        // OpenOrCreate keeps the content of a file that appears after the check above; disposing
        // at once releases the handle.
        using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write))
        {
        }
    }

    /// <inheritdoc />
    public void Append(string name, string text)
    {
        string path = PathOf(name);
        Directory.CreateDirectory(Folder);
        File.AppendAllText(path, text, Utf8);
    }

    /// <inheritdoc />
    public string? ReadText(string name)
    {
        string path = PathOf(name);
        // Null means no file; an existing empty file gives an empty string.
        return File.Exists(path) ? File.ReadAllText(path, Utf8) : null;
    }
}
