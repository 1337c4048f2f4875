using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using MathDrop.Engine.Platform;
using Microsoft.Win32.SafeHandles;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// Rasterised sprites kept on disk between runs, one file per picture and scale, so a start after the first reads
/// pixels instead of parsing and drawing vector pictures (and never loads the SVG reader for the screens it has seen).
/// An entry remembers the size and time of the file it came from and is not used once that file changes. A missing,
/// short or foreign entry is simply not used; a folder that cannot be written is reported once. Main thread only.
/// </summary>
public sealed class SpriteDiskCache
{
    private const uint Magic = 0x3153444D; // "MDS1"
    private const int HeaderBytes = 4 + 4 * 2 + 4 * 6 + 8 * 2;
    private readonly string folder;
    private readonly ILog log;
    private bool writeFailed;

    /// <summary>A cache in <paramref name="folder"/> (made on first write), reporting a failed write to <paramref name="log"/>.</summary>
    public SpriteDiskCache(string folder, ILog log)
    {
        this.folder = folder;
        this.log = log;
    }

    /// <summary>The folder the entries live in.</summary>
    public string Folder => folder;

    /// <summary>Whether the folder holds any entry, that is whether an earlier run has drawn sprites already.</summary>
    public bool HasEntries
    {
        get
        {
            try
            {
                return Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.px").Any();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }
    }

    /// <summary>
    /// The entry for the picture at <paramref name="sourceFile"/> drawn at <paramref name="scale"/>, if there is one
    /// made from the file as it is now: its texture (rented pixels), picture size and nine-slice border.
    /// </summary>
    public bool TryLoad(string path, string sourceFile, float scale, out Texture texture, out Vector2 size, out Vector4 border)
    {
        texture = null!;
        size = default;
        border = default;
        string entry = EntryFile(path, scale);
        if (!File.Exists(entry)) return false;
        try
        {
            var source = new FileInfo(sourceFile);
            using SafeFileHandle handle = File.OpenHandle(entry);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (RandomAccess.Read(handle, header, 0) != HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic) return false;
            int width = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            int height = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            var floats = new float[6];
            for (int i = 0; i < 6; i++) floats[i] = BinaryPrimitives.ReadSingleLittleEndian(header[(12 + 4 * i)..]);
            long length = BinaryPrimitives.ReadInt64LittleEndian(header[36..]);
            long written = BinaryPrimitives.ReadInt64LittleEndian(header[44..]);
            if (length != source.Length || written != source.LastWriteTimeUtc.Ticks) return false;
            if (width <= 0 || height <= 0 || width > 8192 || height > 8192) return false;
            if (RandomAccess.GetLength(handle) != HeaderBytes + (long)width * height * 4) return false;
            var pixels = Texture.RentPixels(width, height);
            if (RandomAccess.Read(handle, pixels.AsSpan(0, width * height * 4), HeaderBytes) != width * height * 4)
            {
                System.Buffers.ArrayPool<byte>.Shared.Return(pixels);
                return false;
            }

            texture = Texture.Rented(width, height, pixels);
            size = new Vector2(floats[0], floats[1]);
            border = new Vector4(floats[2], floats[3], floats[4], floats[5]);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Keeps <paramref name="texture"/>'s pixels as the entry for <paramref name="path"/> at <paramref name="scale"/>.</summary>
    public void Save(string path, string sourceFile, float scale, Texture texture, Vector2 size, Vector4 border)
    {
        if (writeFailed || texture.Pixels is not { } pixels) return;
        string entry = EntryFile(path, scale);
        string partial = entry + ".part";
        try
        {
            var source = new FileInfo(sourceFile);
            Directory.CreateDirectory(folder);
            Span<byte> header = stackalloc byte[HeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], texture.Width);
            BinaryPrimitives.WriteInt32LittleEndian(header[8..], texture.Height);
            ReadOnlySpan<float> floats = [size.X, size.Y, border.X, border.Y, border.Z, border.W];
            for (int i = 0; i < 6; i++) BinaryPrimitives.WriteSingleLittleEndian(header[(12 + 4 * i)..], floats[i]);
            BinaryPrimitives.WriteInt64LittleEndian(header[36..], source.Length);
            BinaryPrimitives.WriteInt64LittleEndian(header[44..], source.LastWriteTimeUtc.Ticks);
            using (var handle = File.OpenHandle(partial, FileMode.Create, FileAccess.Write))
            {
                RandomAccess.Write(handle, header, 0);
                RandomAccess.Write(handle, pixels.AsSpan(0, texture.Width * texture.Height * 4), HeaderBytes);
            }

            // Written aside and moved into place, so a run stopped half-way never leaves a short entry under the name.
            File.Move(partial, entry, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeFailed = true;
            log.Warning($"Sprite cache \"{folder}\" cannot be written ({e.Message}); sprites are drawn afresh at each start");
        }
    }

    private string EntryFile(string path, float scale)
    {
        var name = new System.Text.StringBuilder(path.Length + 16);
        foreach (char c in path) name.Append(char.IsLetterOrDigit(c) || c is '-' or '.' ? c : '_');
        // The hash tells apart paths that differ only in the characters replaced above.
        uint hash = 2166136261;
        foreach (char c in path) hash = (hash ^ c) * 16777619;
        name.Append('-').Append(hash.ToString("x8", CultureInfo.InvariantCulture));
        name.Append('@').Append(scale.ToString("R", CultureInfo.InvariantCulture)).Append(".px");
        return Path.Combine(folder, name.ToString());
    }
}
