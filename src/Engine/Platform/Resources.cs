namespace MathDrop.Engine.Platform;

/// <summary>
/// Packaged content by path under one root folder ("table/Language" finds "table/Language.json"). Text and bytes
/// are built in; other kinds (layouts, sprites, audio, fonts) register a loader for their type. A missing or
/// unreadable resource gives null and an error line, never an exception. Loaded objects are cached for the run.
/// Main thread only.
/// </summary>
public sealed class Resources
{
    private readonly string root;
    private readonly ILog log;
    private readonly Dictionary<Type, Func<Resources, string, object?>> loaders = [];
    private readonly Dictionary<(Type, string), object?> cache = [];

    /// <summary>Resources under <paramref name="rootFolder"/>, reporting failures to <paramref name="log"/>.</summary>
    public Resources(string rootFolder, ILog log)
    {
        root = Path.GetFullPath(rootFolder);
        this.log = log;
    }

    /// <summary>The packaged resources beside the running program (assets/Resources in the output folder).</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets", "Resources");

    /// <summary>The absolute root folder.</summary>
    public string Root => root;

    /// <summary>
    /// Registers how to load a <typeparamref name="T"/> from a resource path. The loader gets this store and the path
    /// as asked; it returns null for content it cannot read (after logging why). Replaces an earlier loader of the type.
    /// </summary>
    public void Register<T>(Func<Resources, string, T?> loader) where T : class => loaders[typeof(T)] = loader;

    /// <summary>The <typeparamref name="T"/> at <paramref name="path"/>, loaded once and cached; null when missing or unreadable.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (cache.TryGetValue((typeof(T), path), out var cached)) return cached as T;
        T? result = null;
        if (!loaders.TryGetValue(typeof(T), out var loader))
        {
            log.Error($"No loader for {typeof(T).Name} resources (\"{path}\")");
        }
        else
        {
            try
            {
                result = loader(this, path) as T;
            }
            catch (Exception e)
            {
                log.Error($"Resource \"{path}\" could not be loaded as {typeof(T).Name}: {e.Message}");
            }
        }

        cache[(typeof(T), path)] = result;
        return result;
    }

    /// <summary>
    /// The file a resource path names: the exact file if it exists, else the first file in that folder whose name
    /// without extension matches (ordinal order of extensions in <paramref name="extensions"/>, or any when empty).
    /// Null when there is none or the path leaves the root.
    /// </summary>
    public string? Resolve(string path, params string[] extensions)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path)) return null;
        string full = Path.GetFullPath(Path.Combine(root, path));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        if (File.Exists(full) && (extensions.Length == 0 || extensions.Contains(Path.GetExtension(full), StringComparer.OrdinalIgnoreCase))) return full;
        foreach (string ext in extensions)
        {
            if (File.Exists(full + ext)) return full + ext;
        }

        if (extensions.Length > 0) return null;
        string? dir = Path.GetDirectoryName(full);
        if (dir is null || !Directory.Exists(dir)) return null;
        string name = Path.GetFileName(full);
        return Directory.EnumerateFiles(dir, name + ".*").Order(StringComparer.Ordinal).FirstOrDefault();
    }

    /// <summary>The bytes of the resource at <paramref name="path"/> (any extension), or null when missing.</summary>
    public byte[]? LoadBytes(string path, params string[] extensions)
    {
        string? file = Resolve(path, extensions);
        if (file is null)
        {
            log.Error($"Resource \"{path}\" not found");
            return null;
        }

        try
        {
            return File.ReadAllBytes(file);
        }
        catch (IOException e)
        {
            log.Error($"Resource \"{path}\" could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The UTF-8 text of the resource at <paramref name="path"/> (.json, .txt, .xml, .csv or none), or null (logged) when missing.</summary>
    public string? LoadText(string path)
    {
        byte[]? bytes = LoadBytes(path, TextExtensionList);
        return bytes is null ? null : System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
    }

    /// <summary>
    /// Like <see cref="LoadText"/>, for resources that may legitimately be absent: a missing one gives null without a
    /// log line (an unreadable one is still logged).
    /// </summary>
    public string? TryLoadText(string path) => Resolve(path, TextExtensionList) is null ? null : LoadText(path);

    /// <summary>Whether a resource exists at <paramref name="path"/> with any extension.</summary>
    public bool Exists(string path) => Resolve(path) is not null;

    private static readonly string[] TextExtensionList = [".json", ".txt", ".xml", ".csv", ""];

    /// <summary>The extensions a text resource may have, in the order they are tried ("" for none).</summary>
    public static IReadOnlyList<string> TextExtensions => TextExtensionList;
}
