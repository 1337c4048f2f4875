using System.Runtime.CompilerServices;
using MathDrop.TestSupport;

namespace MathDrop.EndToEnd;

/// <summary>
/// The menu screens in the real window, in four display languages with four scripts (Latin, Arabic, Devanagari,
/// Japanese), and the menu and the tables in Filipino too, whose words run longest, compared with the committed
/// references. The menu scenarios themselves run with every other flow.
/// </summary>
public sealed class MenuScreenshotTests
{
    private static readonly string[] TourShots = ["mainpanel", "mainpanel-cal", "selectepanel", "settingpanel", "guidetablepanel"];
    private static readonly string[] GalleryShots = ["gate", "guide", "guideask"];

    private static readonly string[] Languages = ["EN", "ALB", "YD", "JPN", "FLB"];

    private static readonly string[] LongWordShots = ["mainpanel", "mainpanel-cal", "guidetablepanel"];

    // Two launches a language, all at once: the menu's own tour, and the gallery page that opens the gate and the
    // guides in turn. The window's fixed-step mode makes each picture the same however many run beside it.
    [SkippableFact]
    public void The_menu_screens_look_like_their_references_in_four_languages()
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"mathdrop-menus-{Guid.NewGuid():N}")).FullName;
        var runs = Languages.SelectMany(language => language == "FLB" ? new[] { ("menu-tour", language) } : [("menu-tour", language), ("menu-dialogs", language)]).ToArray();
        var outcomes = new string?[runs.Length];
        Parallel.For(0, runs.Length, new ParallelOptions { MaxDegreeOfParallelism = runs.Length }, i =>
        {
            var (scenario, language) = runs[i];
            string shots = Directory.CreateDirectory(Path.Combine(folder, language)).FullName;
            string script = Path.Combine(folder, $"{scenario}-{language}.txt");
            string text = File.ReadAllText(Path.Combine(SourceFolder(), "Scripts", scenario + ".txt")).Replace("{OUT}", shots, StringComparison.Ordinal);
            File.WriteAllText(script, text);
            outcomes[i] = Run([.. ScriptFlowTests.ArgsOf(text), "--script", script, "--size", "540x960", "--lang", language, "--seed", "1", "--studio", "http://127.0.0.1:9/"]);
        });

        var failures = outcomes.Where(static o => o is not null).ToList();
        foreach (string language in Languages)
        {
            foreach (string name in language == "FLB" ? LongWordShots : TourShots.Concat(GalleryShots))
            {
                string shot = Path.Combine(folder, language, name + ".png");
                string reference = Path.Combine(SourceFolder(), "Reference", $"{Screen(name)}-{language}.png");
                if (Environment.GetEnvironmentVariable("UPDATE_REFERENCE") == "1" && File.Exists(shot)) File.Copy(shot, reference, overwrite: true);
                string? difference = PictureComparison.Compare(reference, shot);
                if (difference is not null) failures.Add($"{name}-{language}: {difference}");
            }
        }

        Assert.True(failures.Count == 0, string.Join("; ", failures) + $" (shots kept in {folder})");
        Directory.Delete(folder, recursive: true);
    }

    // Each run starts from fresh preferences, as a new player would; null when it ran cleanly, else what went wrong.
    private static string? Run(params string[] arguments)
    {
        // The folder must exist: the system reports no data folder for a missing one and the program falls back to its own.
        string data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "mathdrop-menus-data-" + Guid.NewGuid().ToString("N"))).FullName;
        var (exit, errors) = DesktopProgram.RunIn(data, TimeSpan.FromSeconds(120), arguments);
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        if (exit != 0) return $"{string.Join(' ', arguments)}: exit {exit}: {errors}";
        // The game's own error lines (ads, an absent studio server) are expected; an exception's stack trace is not.
        return errors.Contains("   at ", StringComparison.Ordinal) ? $"{string.Join(' ', arguments)}: {errors}" : null;
    }

    // Gallery pages are named for the screen they open.
    private static string Screen(string shot) => shot switch
    {
        "gate" => "parentcenterenterwindow",
        "guide" => "guidepanel",
        "guideask" => "guideaskpanel",
        _ => shot,
    };

    private static string SourceFolder([CallerFilePath] string file = "") => Path.GetDirectoryName(file)!;
}
