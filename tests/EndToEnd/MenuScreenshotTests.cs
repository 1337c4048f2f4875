using System.Runtime.CompilerServices;
using MathDrop.TestSupport;

namespace MathDrop.EndToEnd;

/// <summary>
/// The menu screens in the real window, in four display languages with four scripts (Latin, Arabic, Devanagari,
/// Japanese), compared with the committed references. The menu scenarios themselves run with every other flow.
/// </summary>
public sealed class MenuScreenshotTests
{
    private static readonly string[] TourShots = ["mainpanel", "mainpanel-cal", "selectepanel", "settingpanel", "guidetablepanel"];
    private static readonly string[] GalleryShots = ["gate", "guide", "guideask"];

    [SkippableTheory]
    [InlineData("EN")]
    [InlineData("ALB")]
    [InlineData("YD")]
    [InlineData("JPN")]
    public void The_menu_screens_look_like_their_references(string language)
    {
        Skip.IfNot(DesktopProgram.HasDisplay, "needs a display (run under xvfb-run)");
        string folder = Path.Combine(Path.GetTempPath(), $"mathdrop-menus-{language}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        string script = Path.Combine(folder, "tour.txt");
        File.WriteAllText(script, File.ReadAllText(Path.Combine(SourceFolder(), "Scripts", "menu-tour.txt")).Replace("{OUT}", folder, StringComparison.Ordinal));
        Run("--script", script, "--size", "540x960", "--lang", language, "--seed", "1", "--studio", "http://127.0.0.1:9/");
        foreach (string page in GalleryShots)
        {
            Run("--gallery", page, "--frames", "40", "--screenshot", Path.Combine(folder, page + ".png"), "--size", "540x960", "--lang", language, "--seed", "1", "--studio", "http://127.0.0.1:9/");
        }

        var failures = new List<string>();
        foreach (string name in TourShots.Concat(GalleryShots))
        {
            string shot = Path.Combine(folder, name + ".png");
            string reference = Path.Combine(SourceFolder(), "Reference", $"{Screen(name)}-{language}.png");
            if (Environment.GetEnvironmentVariable("UPDATE_REFERENCE") == "1") File.Copy(shot, reference, overwrite: true);
            string? difference = PictureComparison.Compare(reference, shot);
            if (difference is not null) failures.Add($"{name}: {difference}");
        }

        Assert.True(failures.Count == 0, string.Join("; ", failures) + $" (shots kept in {folder})");
        Directory.Delete(folder, recursive: true);
    }

    // Each run starts from fresh preferences, as a new player would.
    private static void Run(params string[] arguments)
    {
        // The folder must exist: the system reports no data folder for a missing one and the program falls back to its own.
        string data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "mathdrop-menus-data-" + Guid.NewGuid().ToString("N"))).FullName;
        var (exit, errors) = DesktopProgram.RunIn(data, TimeSpan.FromSeconds(120), arguments);
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        Assert.True(exit == 0, errors);
        // The game's own error lines (ads, an absent studio server) are expected; an exception's stack trace is not.
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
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
