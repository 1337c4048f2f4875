using MathDrop.Engine.Hosting;
using MathDrop.Engine.Hosting.Automation;
using MathDrop.Game.Ads;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim.Gallery;
using MathDrop.Game.Game;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;
using MathDrop.Game.Ui.Windows.Gallery;

namespace MathDrop.Desktop;

/// <summary>Starts the game in a desktop window, or headless for automation.</summary>
public static class Program
{
    /// <summary>Parses the arguments and runs the window (or the headless host) until it ends; returns the exit code.</summary>
    public static int Main(string[] args)
    {
        LanguageAutomation.Install();
        AutomationHooks.TopWindowClass = static () => WindowManager.inst.TopWindowClassName;
        var options = DesktopOptions.Parse(args, AutomationHooks.Languages);
        RegisterGalleryPages();
        if (options.Gallery is { } page)
        {
            if (!GalleryPages.Names.Contains(page, StringComparer.OrdinalIgnoreCase))
            {
                Console.Error.WriteLine($"No gallery page \"{page}\"; pages: {string.Join(", ", GalleryPages.Names.Select(static n => n.Length == 0 ? "\"\"" : n))}");
                return 2;
            }

            return ProgramRunner.Run(options, h =>
            {
                GalleryPages.Open(page, h);
                if (h is DesktopHost desktop) desktop.Renderer = new UiRenderer(new SkyBackground());
            });
        }

        if (options.Play is not null && options.Error is null) return Play(options);
        return ProgramRunner.Run(options, static _ => { });
    }

    private static void RegisterGalleryPages()
    {
        AnimationGallery.RegisterPage();
        ServicesGallery.Register();
        PlayGallery.Register();
        WindowsGallery.Register();
        AdsGallery.Register();
    }

    /// <summary>Plays the requested round; a headless run without a script or a frame limit ends after the round ends.</summary>
    private static int Play(DesktopOptions options)
    {
        var request = new PlayRequest(
            options.Play == "quiz" ? PlayGame.Quiz : PlayGame.Drill,
            options.Players,
            Enum.Parse<ModeType>(options.Mode ?? nameof(ModeType.Timer)),
            Enum.Parse<OperationType>(options.Operation ?? nameof(OperationType.Add)),
            options.RangeMin ?? 1,
            options.RangeMax ?? 10)
        {
            Accuracy = (float?)options.AutoplayAccuracy,
            Delay = (float)options.AutoplayDelay,
            RobotSeed = options.Seed ?? 1,
        };
        StreamWriter? reportFile = null;
        try
        {
            if (options.Report is { } path) reportFile = new StreamWriter(path, append: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"--report: cannot write \"{options.Report}\": {e.Message}");
            return 2;
        }

        using var reportWriter = reportFile;
        var report = reportFile is null ? null : new PlayReport(reportFile);
        bool quitAfterRound = options.Headless && options.Script is null && options.Frames <= 0;
        PlayLauncher? launcher = null;
        int code = ProgramRunner.Run(options, h =>
        {
            launcher = PlayLauncher.Start(h, request, report);
            if (quitAfterRound) launcher.QuitHostWhenFinished(h);
            if (h is DesktopHost desktop) desktop.Renderer = new UiRenderer(new SkyBackground());
        });
        launcher?.Quit();
        return code;
    }
}
