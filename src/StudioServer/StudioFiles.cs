using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Primitives;

namespace MathDrop.StudioServer;

/// <summary>
/// The files of the served folder and nothing else. Besides what the physical provider refuses (paths above the
/// folder, hidden and dot files), a path is not found when any of its parts below the folder is a symbolic link, which
/// could lead anywhere on the machine, or starts with a dot (a dot folder such as ".git" is hidden too). The folder
/// itself may be a link: it is the setting.
/// </summary>
internal sealed class StudioFiles : IFileProvider
{
    private readonly PhysicalFileProvider files;
    private readonly string root;

    public StudioFiles(string folder)
    {
        root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        files = new PhysicalFileProvider(root, ExclusionFilters.Sensitive);
    }

    public IFileInfo GetFileInfo(string subpath)
    {
        var info = files.GetFileInfo(subpath);
        return info.Exists && !Plain(info.PhysicalPath) ? new NotFoundFileInfo(subpath) : info;
    }

    public IDirectoryContents GetDirectoryContents(string subpath)
    {
        var contents = files.GetDirectoryContents(subpath);
        if (!contents.Exists) return contents;
        string path = Path.Combine(root, subpath.TrimStart('/', Path.DirectorySeparatorChar));
        return Plain(Path.GetFullPath(path)) ? contents : NotFoundDirectoryContents.Singleton;
    }

    public IChangeToken Watch(string filter) => NullChangeToken.Singleton;

    // True when every part of the path below the folder is an ordinary, visible file or folder.
    private bool Plain(string? path)
    {
        if (path is null || !path.StartsWith(root, StringComparison.Ordinal)) return false;
        string current = root;
        foreach (string part in path[root.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            if (part.StartsWith('.')) return false;
            current = Path.Combine(current, part);
            if (new FileInfo(current).LinkTarget is not null) return false;
        }

        return true;
    }
}
