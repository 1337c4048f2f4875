using System.Text;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Audio;
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Game.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Services.Assets;

/// <summary>
/// Content by path: the packaged resources first, then the external asset package of the same path in the writable
/// data folder (<see cref="AssetPackage"/>). Texts, audio clips and layouts are known kinds; a layout asked for as a
/// <see cref="Node"/> is its top node, and a copy of it is an instance of the layout. Each path and type is looked up once and kept for the run, misses too,
/// so asking again costs a dictionary lookup. A missing asset is none, never an error.
/// </summary>
public sealed class AssetsManager : SingerObject<AssetsManager>
{
    private static readonly Dictionary<Type, AssetDecoder> Decoders = new()
    {
        [typeof(string)] = new AssetDecoder([.. Resources.TextExtensions], static (_, bytes) => Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF')),
        [typeof(AudioClip)] = new AssetDecoder([".wav", ".ogg"], static (path, bytes) => AudioClip.FromBytes(path, bytes)),
        [typeof(LayoutTemplate)] = new AssetDecoder([".layout.xml"], static (path, bytes) => LayoutLoader.Parse(new MemoryStream(bytes), path, "package:" + path)),
    };

    private readonly Dictionary<(Type, string), object?> loaded = [];
    private AssetPackage? package;

    /// <summary>Where external packages are read from: "{data folder}/resources"; tests point it elsewhere.</summary>
    public string PackageFolder
    {
        get => Package.Folder;
        set => package = new AssetPackage(value);
    }

    private AssetPackage Package => package ??= new AssetPackage(Path.Combine(PreferencePaths.DataFolder, "resources"));

    /// <summary>Teaches the external package how to hold assets of type <typeparamref name="T"/> (text and clips are known).</summary>
    public static void RegisterDecoder<T>(string[] extensions, Func<string, byte[], T?> decode) where T : class =>
        Decoders[typeof(T)] = new AssetDecoder(extensions, decode);

    /// <summary>The asset of type <typeparamref name="T"/> at <paramref name="path"/>, or a fresh copy of it when <paramref name="getClone"/>; null when not found.</summary>
    public T? Load<T>(string path, bool getClone = false) where T : class => Load<T>(path, getClone, null);

    /// <summary>As <see cref="Load{T}(string, bool)"/>; an empty path gives none, and a copy is placed under <paramref name="parent"/> when one is given.</summary>
    public T? Load<T>(string? path, bool getNew, Node? parent) where T : class
    {
        if (string.IsNullOrEmpty(path)) return null;
        var asset = Find<T>(path);
        if (asset is null || !getNew) return asset;
        return Copy(asset, parent);
    }

    /// <summary>The text of the text asset at <paramref name="path"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public string LoadText(string? path, string defaultValue) => Load<string>(path, false, null) ?? defaultValue;

    private T? Find<T>(string path) where T : class
    {
        // A scene element by path is the top node of the layout there; copies of it are what callers place.
        if (typeof(T) == typeof(Node)) return Find<LayoutTemplate>(path)?.Root as T;

        var key = (typeof(T), path);
        if (loaded.TryGetValue(key, out var known)) return known as T;
        var asset = FromPackaged<T>(path) ?? FromPackage<T>(path);
        loaded[key] = asset;
        return asset;
    }

    private static T? FromPackaged<T>(string path) where T : class
    {
        var resources = EngineServices.Resources;
        if (typeof(T) == typeof(string))
        {
            return resources.TryLoadText(path) as T;
        }

        // Resolving first keeps a path that is only in a package from being logged as a missing resource.
        if (Decoders.TryGetValue(typeof(T), out var decoder) && resources.Resolve(path, decoder.Extensions) is null) return null;
        if (!resources.Exists(path)) return null;
        if (typeof(T) == typeof(LayoutTemplate)) return LayoutLoader.Get(path) as T;
        return resources.Load<T>(path);
    }

    private T? FromPackage<T>(string path) where T : class
    {
        if (!Decoders.TryGetValue(typeof(T), out var decoder)) return null;
        if (!Package.TryRead(path, decoder.Extensions, out byte[] bytes, out _)) return null;
        try
        {
            return decoder.Decode(path, bytes) as T;
        }
        catch (Exception e)
        {
            EngineServices.Log.Error($"Asset \"{path}\" in the external package could not be read as {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    private static T Copy<T>(T asset, Node? parent) where T : class => asset switch
    {
        Node node => (T)(object)Node.Instantiate(node, parent),
        ICloneable cloneable => (T)cloneable.Clone(),

        // Clips, sprites and texts are immutable: the shared one serves as the copy.
        _ => asset,
    };
}
