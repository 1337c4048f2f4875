using System.IO.Compression;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Services.Assets;

/// <summary>
/// The external asset packages in the writable data folder. For a resource path P the package is the file
/// "{data}/resources/P" (no extension of its own): a ZIP archive whose entries are assets named by their file name
/// without the extension ("messageBox.layout.xml", "click.wav", "Language.json"). Only the entry of the asset asked
/// for is read; entry folders are ignored, nothing is extracted. A package that is not a readable ZIP is logged once
/// and treated as absent.
/// </summary>
public sealed class AssetPackage
{
    private readonly Resources files;
    private readonly Dictionary<string, ZipArchive?> archives = new(StringComparer.Ordinal);

    public AssetPackage(string folder) => files = new Resources(folder, EngineServices.Log);

    public string Folder => files.Root;

    /// <summary>
    /// The bytes and extension of the asset named by the last segment of <paramref name="path"/> inside the package
    /// at <paramref name="path"/>, preferring the first of <paramref name="extensions"/> that is present; false when
    /// there is no package or no such asset.
    /// </summary>
    public bool TryRead(string path, string[] extensions, out byte[] bytes, out string extension)
    {
        bytes = [];
        extension = string.Empty;
        var archive = Open(path);
        if (archive is null) return false;

        string name = path[(path.LastIndexOf('/') + 1)..];
        foreach (string ext in extensions)
        {
            foreach (var entry in archive.Entries)
            {
                if (!string.Equals(entry.Name, name + ext, StringComparison.OrdinalIgnoreCase)) continue;
                try
                {
                    using var stream = entry.Open();
                    using var copy = new MemoryStream();
                    stream.CopyTo(copy);
                    bytes = copy.ToArray();
                    extension = ext;
                    return true;
                }
                catch (Exception e) when (e is InvalidDataException or IOException)
                {
                    EngineServices.Log.Error($"Asset package \"{path}\": entry \"{entry.FullName}\" could not be read: {e.Message}");
                    return false;
                }
            }
        }

        return false;
    }

    private ZipArchive? Open(string path)
    {
        if (archives.TryGetValue(path, out var archive)) return archive;

        // An exact file only: "" as the sole extension keeps the resolver from matching "P.anything".
        string? file = files.Resolve(path, string.Empty);
        if (file is not null)
        {
            byte[]? bytes = files.LoadBytes(path, string.Empty);
            try
            {
                if (bytes is not null) archive = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            }
            catch (InvalidDataException e)
            {
                EngineServices.Log.Error($"Asset package \"{file}\" is not a readable package: {e.Message}");
            }
        }

        archives[path] = archive;
        return archive;
    }
}
