using System.Text.RegularExpressions;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Hosting.Automation;
using MathDrop.Engine.Platform;
using EngineServices = MathDrop.Engine.Platform.Services;
using MathDrop.Gallery.Pages;
using MathDrop.Game.App;
using MathDrop.Game.Services.Localization;
using MathDrop.Gallery;
using MathDrop.TestSupport;

namespace MathDrop.Game.Tests.App;

/// <summary>The desktop program's headless run, as <c>--headless</c> starts it, over the widget gallery page.</summary>
[Collection(ProcessWide.Name)]
public sealed class HeadlessProgramTests : IDisposable
{
    /// <summary>
    /// A fresh GUID per test instance keeps runs at the same time from sharing scripts or
    /// preferences.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "mathdrop-headless-" + Guid.NewGuid().ToString("N"));

    public HeadlessProgramTests()
    {
        Directory.CreateDirectory(dir);
        LanguageAutomation.Install();
    }

    public void Dispose()
    {
        AutomationHooks.Reset();
        PreferencePaths.Override = null;
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [MemberData(nameof(ScriptCases.Names), MemberType = typeof(ScriptCases))]
    public void Each_kind_of_script_command_runs_headless(string name)
    {
        var c = ScriptCases.Get(name);
        var (exit, errors) = Run(c.Script);

        // The captured errors go into the failure message, as a bare exit code would not show
        // which command failed.
        Assert.True(c.Exit == exit, $"exit {exit}: {errors}");
        if (c.Errors.Length > 0) Assert.Matches(new Regex(c.Errors), errors);
        if (name == "shot") Assert.Single(Regex.Matches(errors, "shot writes no picture"));
        if (name == "lang") Assert.Equal(LanguageType.EN, LanguageManager.inst.languageType);
    }

    [Fact]
    public void A_script_cut_short_by_the_frame_limit_fails_at_its_running_line()
    {
        var (exit, errors) = Run("frames 1\nframes 10\nframes 1", "--frames", "5");

        Assert.Equal(1, exit);
        Assert.Contains("case.txt:2: the run ended after 5 frames (--frames) before the script's end", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Arguments_and_script_files_that_cannot_be_used_exit_with_2()
    {
        var writer = new StringWriter();
        Assert.Equal(2, ProgramRunner.Run(GameOptions.Parse(["--headless", "--script", Path.Combine(dir, "none.txt")]), Boot, writer));
        Assert.Contains("--script: no file", writer.ToString(), StringComparison.Ordinal);

        writer = new StringWriter();
        Assert.Equal(2, ProgramRunner.Run(GameOptions.Parse(["--headless", "--fps", "0"]), Boot, writer));
        Assert.Contains("--fps needs frames a second", writer.ToString(), StringComparison.Ordinal);
        Assert.Contains("--script FILE", writer.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Lang_starts_in_that_language_and_data_dir_keeps_the_preferences_without_that_choice()
    {
        LanguageType? started = null;
        var writer = new StringWriter();
        var options = GameOptions.Parse(["--headless", "--frames", "2", "--lang", "jpn", "--data-dir", dir], AutomationHooks.Languages);
        int exit = ProgramRunner.Run(options, h =>
        {
            started = LanguageManager.inst.languageType;
            EngineServices.Preferences.SetInt("probe", 7);
        }, writer);

        Assert.Equal(0, exit);
        Assert.Equal(LanguageType.JPN, started);
        string saved = File.ReadAllText(Path.Combine(dir, "preferences.json"));
        Assert.Matches("\"probe\": *7", saved);
        Assert.DoesNotContain(LanguageManager.LanguageChangedKey, saved, StringComparison.Ordinal);
    }

    [Fact]
    public void A_gallery_page_talks_to_the_studio_that_studio_names()
    {
        try
        {
            var options = GameOptions.Parse(["--gallery", "ads", "--studio", "http://127.0.0.1:9/elsewhere", "--headless", "--frames", "2"]);
            Assert.Equal(0, GalleryProgram.Run(options, TextWriter.Null));
            Assert.Equal("http://127.0.0.1:9/elsewhere/", MathDrop.Game.Ads.StudioSettings.BaseUrl);
        }
        finally
        {
            MathDrop.Game.Ads.StudioSettings.BaseUrl = string.Empty;
        }
    }

    [Fact]
    public void The_seed_makes_the_random_source_repeat()
    {
        float Draw(string seed)
        {
            float value = 0;
            ProgramRunner.Run(GameOptions.Parse(["--headless", "--frames", "1", "--seed", seed]), _ => value = EngineServices.Random.Value, TextWriter.Null);
            return value;
        }

        Assert.Equal(Draw("42"), Draw("42"));
        Assert.NotEqual(Draw("42"), Draw("43"));
    }

    private (int Exit, string Errors) Run(string script, params string[] more)
    {
        string file = Path.Combine(dir, "case.txt");
        File.WriteAllText(file, script);
        var writer = new StringWriter();
        var options = GameOptions.Parse(["--gallery", "--headless", "--script", file, "--data-dir", dir, .. more], AutomationHooks.Languages);
        int exit = ProgramRunner.Run(options, Boot, writer);
        return (exit, writer.ToString());
    }

    private static void Boot(GameHost host) => GalleryPages.Open(string.Empty, host);

    private static void ResetLanguage()
    {
    }
}
