/*
 * Covers the two stages of reading the host's arguments. Parse judges each argument, and those
 * that exclude each other, and passes on what it does not know; Check then looks at the accepted
 * options together, with what the program says about its own way to end a run.
 */
using MathDrop.Engine.Hosting;

namespace MathDrop.Engine.Tests.Hosting;

public sealed class HostOptionsTests
{
    [Fact]
    public void The_host_takes_its_own_arguments_and_hands_back_the_rest_with_their_values()
    {
        var r = HostOptions.Parse(["--play", "drill", "--frames", "3", "--gallery", "--headless", "--lang", "jpn", "stray"]);

        Assert.Null(r.Error);
        Assert.Equal(3, r.Options.Frames);
        Assert.True(r.Options.Headless);
        // Unknown arguments keep their order and their values, so "drill" stays behind "--play"
        // although the host knows neither.
        Assert.Equal(["--play", "drill", "--gallery", "--lang", "jpn", "stray"], r.Rest);
        Assert.Equal(["--frames", "--headless"], r.Given.Order());
    }

    [Theory]
    [InlineData("--fps 2", "--fps needs frames a second from 3 to 1000, not \"2\".")]
    [InlineData("--size", "--size needs WIDTHxHEIGHT in pixels, for example 540x960.")]
    [InlineData("--seed 1 --seed 2", "--seed is given twice.")]
    [InlineData("--fullscreen --windowed", "--windowed needs to be given without --fullscreen.")]
    public void A_bad_host_argument_is_the_error(string args, string error) =>
        Assert.Equal(error, HostOptions.Parse(args.Split(' ')).Error);

    [Theory]
    [InlineData("--headless --frames 3 --screenshot a.png", null, false, "--screenshot needs the window")]
    [InlineData("--headless", null, false, "--headless needs an end: --frames N or --script FILE.")]
    [InlineData("--headless", "--play", false, "--headless needs an end: --frames N, --script FILE or --play.")]
    [InlineData("--headless", "--play", true, null)]
    [InlineData("--headless --script s.txt", null, false, null)]
    public void Taken_together_a_picture_needs_the_window_and_a_headless_run_an_end(string args, string? otherEnd, bool endGiven, string? error)
    {
        // otherEnd names the program's own argument that can end a run, and endGiven tells whether
        // it was given. Named but not given, "--play" just joins the list of choices in the error.
        string? found = HostOptions.Parse(args.Split(' ')).Options.Check(otherEnd, endGiven);
        if (error is null) Assert.Null(found);
        else Assert.StartsWith(error, found, StringComparison.Ordinal);
    }
}
