using System.IO.Compression;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Services.Assets;

/// <summary>
/// The external asset packages in the writable data folder. For a resource path P the package is the file
/// "{data}/resources/P" (no extension of its own): a ZIP archive whose entries are assets named by their file name
/// without the extension ("messageBox.layout.xml", "click.wav", "Language.json"). Only the entry of the asset asked
/// for is read; entry folders are ignored, nothing is extracted. A package that is not a readable ZIP (its directory
/// included, and an entry declaring a negative size) is logged once and treated as absent. An entry unpacking to more than <see cref="MaxEntryBytes"/>, or
/// more than <see cref="MaxRatio"/> times its packed size, is refused with an error line, whatever its header claims.
/// </summary>
public sealed class AssetPackage
{
    /// <summary>The most bytes one asset may unpack to.</summary>
    public const int MaxEntryBytes = 64 << 20;

    /// <summary>The most an entry over 1 MiB may grow when unpacked (packed size times this).</summary>
    public const int MaxRatio = 200;

    private const int RatioFreeBytes = 1 << 20;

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
                    long limit = Limit(entry);
                    if (entry.Length > limit) return Refuse(path, entry, entry.Length);
                    using var stream = entry.Open();
                    // Grown as bytes arrive: the declared size may be a lie.
                    using var copy = new MemoryStream((int)Math.Min(Math.Min(entry.Length, limit), 1 << 16));
                    if (!CopyAtMost(stream, copy, limit)) return Refuse(path, entry, copy.Length);
                    bytes = copy.ToArray();
                    extension = ext;
                    return true;
                }
                catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or NotSupportedException)
                {
                    EngineServices.Log.Error($"Asset package \"{path}\": entry \"{entry.FullName}\" could not be read: {e.Message}");
                    return false;
                }
            }
        }

        return false;
    }

    // The header's size may lie: the copy stops one byte past the limit.
    private static bool CopyAtMost(Stream from, MemoryStream to, long limit)
    {
        var buffer = new byte[81920];
        int read;
        while ((read = from.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (to.Length + read > limit) return false;
            to.Write(buffer, 0, read);
        }

        return true;
    }

    private static long Limit(ZipArchiveEntry entry) =>
        Math.Min(MaxEntryBytes, Math.Max(RatioFreeBytes, entry.CompressedLength * MaxRatio));

    private static bool Refuse(string path, ZipArchiveEntry entry, long size)
    {
        EngineServices.Log.Error($"Asset package \"{path}\": entry \"{entry.FullName}\" unpacks to {size} bytes or more from {entry.CompressedLength}; refused (at most {MaxEntryBytes} bytes, {MaxRatio} times its packed size)");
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
                if (bytes is not null)
                {
                    archive = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);

                    // The directory is read on first use; a broken one must fail here, once, not at every lookup.
                    foreach (var entry in archive.Entries)
                    {
                        // A ZIP64 size is 64 bits the reader takes as signed: past 2^63 it reads negative.
                        if (entry.Length < 0 || entry.CompressedLength < 0) throw new InvalidDataException($"entry \"{entry.FullName}\" declares a negative size");
                    }
                }
            }
            catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or NotSupportedException)
            {
                archive = null;
                EngineServices.Log.Error($"Asset package \"{file}\" is not a readable package: {e.Message}");
            }
        }

        archives[path] = archive;
        return archive;
    }
}
