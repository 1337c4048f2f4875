/*
 * Runs the program with arguments that should end it at once and checks the exit code and both
 * output streams. Help wins over an unknown argument given beside it and exits 0, while a bad
 * argument alone exits 2.
 */
namespace MathDrop.EndToEnd;

/// <summary>What the program says about its own arguments, before any window opens.</summary>
public sealed class ProgramArgumentsTests
{
    [Theory]
    [InlineData("--help", 0, "  --frames N ", "")]
    [InlineData("--version", 0, "MathDrop ", "")]
    [InlineData("--bogus --help", 0, "  --play drill|quiz ", "")]
    [InlineData("--frames", 2, "", "--frames needs a whole number of frames above 0.\nArguments:")]
    [InlineData("--bogus", 2, "", "Unknown argument \"--bogus\".")]
    public async Task Help_and_version_print_and_exit_0_and_a_bad_argument_says_why_and_exits_2(string args, int exit, string output, string errors)
    {
        using var process = DesktopProgram.Start(new Dictionary<string, string?> { ["DISPLAY"] = null }, args.Split(' '));
        // Both streams are read at the same time, so neither pipe can fill and block the program.
        var error = process.StandardError.ReadToEndAsync();
        string printed = await process.StandardOutput.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the program did not end");
        string errorText = await error;

        Assert.Equal(exit, process.ExitCode);
        Assert.Contains(output, printed, StringComparison.Ordinal);
        Assert.Contains(errors, errorText.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        // The first line is skipped as a heading; each later one must describe an argument.
        if (args == "--help") Assert.All(printed.TrimEnd().Split('\n')[1..], static line => Assert.StartsWith("  --", line, StringComparison.Ordinal));
    }
}
