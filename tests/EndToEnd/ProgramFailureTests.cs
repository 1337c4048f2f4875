/*
 * Checks the exit code and error output of the program when something it needs is missing or a
 * signal stops it. Most tests make one blocking DesktopProgram.Run call and inspect the result.
 * The signal tests use DesktopProgram.Start instead, because they must act on a process that is
 * still running: they wait for a sign that it is up, send the signal and then wait for its exit.
 * Exit code 3 stands for no display, 2 for a refused argument and 1 for a script cut short.
 */
namespace MathDrop.EndToEnd;

/// <summary>How the program ends when it cannot do what it was asked, or is told to stop.</summary>
public sealed class ProgramFailureTests
{
    /// <summary>
    /// The rows cover no display at all, an X display that should not answer, and a Wayland name
    /// alone; all three must end in the same message and exit code.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(":97", null)]
    [InlineData(null, "wayland-0")]
    public void Without_a_display_that_answers_it_says_so_in_one_line_and_fails(string? display, string? wayland)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        var (exit, errors) = DesktopProgram.Run(TimeSpan.FromSeconds(60), environment, "--frames", "5");

        Assert.True(exit == 3, $"exit {exit}\n{errors}");
        Assert.Contains("no display: run it on a desktop, or under xvfb-run", errors);
    }

    [SkippableFact]
    public void A_start_without_the_studio_server_and_with_an_unwritable_cache_logs_one_warning_for_each_and_no_error()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        // A plain file stands where the cache folder belongs, so creating anything beneath it
        // fails, even for root, which would get past mere permission bits.
        string blocker = Path.Combine(Path.GetTempPath(), $"mathdrop-{Guid.NewGuid():N}");
        File.WriteAllText(blocker, "a file where the cache folder should be");
        try
        {
            var environment = new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = blocker };
            var (exit, errors) = DesktopProgram.Run(TimeSpan.FromSeconds(90), environment, "--frames", "240", "--size", "180x320");

            Assert.True(exit == 0, errors);
            Assert.DoesNotContain("[Error]", errors, StringComparison.Ordinal);
            // Single fails on none as well as on two, so the warning must appear and must not
            // repeat during the 240 frames.
            Assert.Single(errors.Split('\n'), l => l.StartsWith("[Warning] The studio server", StringComparison.Ordinal));
            Assert.Single(errors.Split('\n'), l => l.StartsWith("[Warning] Sprite cache", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public void An_unknown_gallery_page_lists_the_pages_and_fails()
    {
        var (exit, errors) = DesktopProgram.Run(TimeSpan.FromSeconds(60), "--gallery", "nope");

        Assert.Equal(2, exit);
        // The error has to name these pages, so renaming one in the program means changing this
        // list too.
        foreach (var known in (string[])["animation", "services", "windows", "play", "ads"]) Assert.Contains(known, errors);
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_is_logged_and_the_program_closes_normally()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        string blocker = Path.Combine(Path.GetTempPath(), $"mathdrop-{Guid.NewGuid():N}");
        File.WriteAllText(blocker, "a file where the folder should be");
        try
        {
            // The target's parent is a file, so the write must fail; the exit code still has to be
            // 0, with the failure seen only in the log.
            var (exit, errors) = DesktopProgram.Run(TimeSpan.FromSeconds(60), "--frames", "3", "--screenshot", Path.Combine(blocker, "shot.png"), "--size", "180x320");

            Assert.True(exit == 0, errors);
            Assert.Contains("Screenshot could not be written", errors);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    // A program started in the background by a script, or under nohup, inherits SIGINT ignored; it still closes on it.
    [SkippableTheory]
    [InlineData(15, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_termination_signal_closes_the_window_through_the_saving_path(int signal, bool interruptIgnored)
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        var environment = new Dictionary<string, string?> { [DesktopProgram.RealTime.Key] = DesktopProgram.RealTime.Value };
        using var process = DesktopProgram.Start(environment, interruptIgnored, "--size", "180x320");
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            // The host listens for signals before the window shows anything.
            DesktopProgram.WaitForReady(process, TimeSpan.FromSeconds(60));
            // Signals 15, 2 and 1 are SIGTERM, SIGINT and SIGHUP. Sent before the program is
            // ready, they could end it by their default action.
            DesktopProgram.Signal(process, signal);
            bool ended = process.WaitForExit(TimeSpan.FromSeconds(60));

            Assert.True(ended, "still running");
            // Zero shows that the program handled the signal and closed itself; dying from SIGTERM
            // would give 128 + 15 = 143.
            Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {errors.Result}");
        }
        finally
        {
            // Only a program that outlived the wait, or a failure before the signal, leaves
            // something to kill here.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// With true, a changed setting must reach the disk during the run; with false, nothing is
    /// written until the program closes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_headless_run_with_a_data_folder_saves_as_it_goes_and_closes_through_the_saving_path_on_a_signal(bool changeSetting)
    {
        // The folder is left for the program to create, which the false case uses as its sign that
        // the program has started.
        string data = Path.Combine(Path.GetTempPath(), $"mathdrop-headless-{Guid.NewGuid():N}");
        string file = Path.Combine(data, "preferences.json");
        string script = Path.Combine(Path.GetTempPath(), $"mathdrop-headless-{Guid.NewGuid():N}.txt");
        // The language chosen in the settings is kept; then the run goes on for an hour of game time.
        File.WriteAllText(script, """
            wait-active UIEngine/windows/mainpanel/top/topPar/left/btnSet true 30
            wait 2
            click UIEngine/windows/mainpanel/top/topPar/left/btnSet
            wait-active UIEngine/windows/SettingPanel/tw true 10
            wait 0.5
            click UIEngine/windows/SettingPanel/tw/Language/dd
            frames 3
            click-at 740 1260
            wait 3600
            """);
        try
        {
            // Both runs are far longer than the test, an hour of game time or 100,000,000 frames,
            // so the signal is what ends them.
            string[] arguments = changeSetting ? ["--headless", "--data-dir", data, "--script", script] : ["--headless", "--data-dir", data, "--frames", "100000000"];
            using var process = DesktopProgram.Start(new Dictionary<string, string?>(), arguments);
            _ = process.StandardOutput.ReadToEndAsync();
            var errors = process.StandardError.ReadToEndAsync();
            var until = DateTime.UtcNow.AddSeconds(60);
            if (changeSetting)
            {
                // A second of game time after the change it is on the disk, while the run goes on.
                while (!File.Exists(file) && DateTime.UtcNow < until && !process.HasExited) Thread.Sleep(50);
                Assert.True(File.Exists(file), "nothing was saved while running");
                Assert.False(process.HasExited);
            }
            else
            {
                while (!Directory.Exists(data) && DateTime.UtcNow < until) Thread.Sleep(50);
                // A second of running without a change must leave no file, which makes the later
                // check on the file meaningful.
                Thread.Sleep(1000);
                Assert.False(File.Exists(file));
            }

            DesktopProgram.Signal(process, 15);
            bool ended = process.WaitForExit(TimeSpan.FromSeconds(60));
            // Killed before the assert, so a failing test leaves no program running and the error
            // stream can end.
            if (!ended) process.Kill(entireProcessTree: true);

            Assert.True(ended, "still running");
            string lines = await errors;
            // A script stopped before its end fails the run (1); a signal's own exit would be 143.
            Assert.True(process.ExitCode == (changeSetting ? 1 : 0), $"exit {process.ExitCode}: {lines}");
            // In the false case the file was absent just before the signal, so finding it now
            // proves that closing wrote it.
            Assert.True(File.Exists(file), "not saved on the way out");
        }
        finally
        {
            // The folder may be missing if the program failed to start, and deleting a missing
            // folder throws, unlike File.Delete on a missing file.
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            File.Delete(script);
        }
    }
}
