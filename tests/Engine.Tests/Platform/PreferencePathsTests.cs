using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Tests.Platform;

public sealed class PreferencePathsTests
{
    private const string Exe = "/opt/mathdrop";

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

    [Fact]
    public void The_default_file_is_an_absolute_json_path()
    {
        Assert.True(Path.IsPathFullyQualified(PreferencePaths.DefaultFile));
        Assert.Equal("preferences.json", Path.GetFileName(PreferencePaths.DefaultFile));
    }
}
