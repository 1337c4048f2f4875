/*
 * Checks how DesktopUrlOpener turns an address into a process start, without starting a process.
 * The constructor takes a delegate that launches the process, and the tests pass one that records
 * the ProcessStartInfo, reports failure or throws. Open's result, the recorded starts and the
 * recorded log errors are then compared.
 */
using System.ComponentModel;
using System.Diagnostics;
using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Tests.Platform;

public sealed class DesktopUrlOpenerTests
{
    private readonly LogRecorder log = new();
    private readonly List<ProcessStartInfo> started = [];

    [Theory]
    [InlineData("https://example.com/a b?q=\"x\"&y=1", "https://example.com/a%20b?q=%22x%22&y=1")]
    [InlineData("mailto:studio@example.com?subject=Math Drop", "mailto:studio@example.com?subject=Math%20Drop")]
    [InlineData("http://example.com/$(reboot);`id`|x", "http://example.com/$(reboot);%60id%60%7Cx")]
    public void Starts_the_system_opener_directly_with_the_escaped_address_as_one_argument(string url, string passed)
    {
        // Returning true tells the opener that the program started.
        var opener = new DesktopUrlOpener(log.Log, info =>
        {
            started.Add(info);
            return true;
        });

        Assert.True(opener.Open(url));

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        // The address goes last, as an argument list entry and not through a shell, so no quoting
        // is needed. A space becomes %20 and a double quote %22.
        Assert.Equal(passed, info.ArgumentList[^1]);
        string expectedProgram = OperatingSystem.IsWindows() ? "rundll32" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        Assert.Equal(expectedProgram, info.FileName);
        // On Windows another argument precedes the address, hence two.
        Assert.Equal(OperatingSystem.IsWindows() ? 2 : 1, info.ArgumentList.Count);
        Assert.Empty(info.Arguments);
        Assert.Empty(log.Errors);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("relative/page")]
    public void Refuses_other_addresses_without_starting_anything(string url)
    {
        var opener = new DesktopUrlOpener(log.Log, info =>
        {
            started.Add(info);
            return true;
        });

        Assert.False(opener.Open(url));
        Assert.Empty(started);
        Assert.Contains(log.Errors, e => e.Contains(url, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_opener_is_logged_and_reported_as_not_opened()
    {
        // A launch can fail by throwing or by returning false; both must give false and one error
        // line each.
        var missing = new DesktopUrlOpener(log.Log, _ => throw new Win32Exception(2, "No such file or directory"));
        var silent = new DesktopUrlOpener(log.Log, _ => false);

        Assert.False(missing.Open("https://example.com"));
        Assert.False(silent.Open("https://example.com"));
        Assert.Equal(2, log.Errors.Count);
    }
}
