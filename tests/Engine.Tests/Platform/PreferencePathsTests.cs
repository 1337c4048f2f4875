/*
 * Pins down which folders PreferencePaths chooses for preferences and for cached files. The
 * environment's values and the system's name go in as arguments, so the rules of several systems
 * can be checked on one machine. The tables hold Unix paths and are skipped on systems other than
 * Linux and macOS, while the default file comes from the machine the tests run on.
 */
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Tests.Platform;

public sealed class PreferencePathsTests
{
    private const string Exe = "/opt/mathdrop";

    /// <summary>
    /// Null, empty, blank and relative values all lead to the folder beside the program, since a
    /// relative path would otherwise depend on the working directory.
    /// </summary>
    [SkippableTheory]
    [InlineData("/home/kid/.local/share", "/home/kid/.local/share/MathDrop")]
    [InlineData("", "/opt/mathdrop/MathDrop-data")]
    [InlineData("  ", "/opt/mathdrop/MathDrop-data")]
    [InlineData(null, "/opt/mathdrop/MathDrop-data")]
    [InlineData(".local/share", "/opt/mathdrop/MathDrop-data")]
    [InlineData("share", "/opt/mathdrop/MathDrop-data")]
    public void Uses_the_local_data_folder_unless_it_is_empty_or_relative(string? localData, string expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the table uses Unix paths");
        Assert.Equal(expected, PreferencePaths.DataFolderFor(localData, Exe));
    }

    /// <summary>
    /// The xdg value counts only for "linux": the "macos" row passes /x/cache too and still expects
    /// a folder under home. With no usable base the answer is null.
    /// </summary>
    [SkippableTheory]
    [InlineData("/x/cache", "/home/kid", null, "linux", "/x/cache/MathDrop")]
    [InlineData("", "/home/kid", null, "linux", "/home/kid/.cache/MathDrop")]
    [InlineData("relative", "/home/kid", null, "linux", "/home/kid/.cache/MathDrop")]
    [InlineData(null, "", null, "linux", null)]
    [InlineData("/x/cache", "/Users/kid", null, "macos", "/Users/kid/Library/Caches/MathDrop")]
    [InlineData(null, "/home/kid", "/c/Users/kid/AppData/Local", "windows", "/c/Users/kid/AppData/Local/MathDrop/cache")]
    [InlineData(null, "/home/kid", "", "windows", null)]
    public void The_cache_lives_in_the_systems_cache_folder(string? xdg, string? home, string? localData, string system, string? expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the table uses Unix paths");
        Assert.Equal(expected, PreferencePaths.CacheFolderFor(xdg, home, localData, system));
    }

    [SkippableFact]
    public void The_fallbacks_are_beside_the_program_then_in_a_temporary_folder_of_the_user()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the table uses Unix paths");
        Assert.Equal(
            ["/home/kid/.local/share/MathDrop/preferences.json", "/opt/mathdrop/MathDrop-data/preferences.json", "/tmp/MathDrop-data-kid/preferences.json"],
            PreferencePaths.FilesFor("/home/kid/.local/share", Exe, "/tmp", "kid"));
        // Without a local data folder the first choice is already the one beside the program, so
        // it is listed once and two paths remain.
        Assert.Equal(
            ["/opt/mathdrop/MathDrop-data/preferences.json", "/tmp/MathDrop-data-kid/preferences.json"],
            PreferencePaths.FilesFor(null, Exe, "/tmp", "kid"));
    }

    [Fact]
    public void The_default_file_is_an_absolute_json_path()
    {
        Assert.True(Path.IsPathFullyQualified(PreferencePaths.DefaultFile));
        Assert.Equal("preferences.json", Path.GetFileName(PreferencePaths.DefaultFile));
    }
}
