using MathDrop.Engine.Hosting;
using MathDrop.Engine.Hosting.Automation;
using MathDrop.Engine.Rendering;
using MathDrop.Game.Ads;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim.Gallery;
using MathDrop.Game.Game;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows.Gallery;

namespace MathDrop.Desktop;

/// <summary>Starts the game in a desktop window, or headless for automation.</summary>
public static class Program
{
    /// <summary>Parses the arguments and runs the window (or the headless host) until it ends; returns the exit code.</summary>
    public static int Main(string[] args)
    {
        LanguageAutomation.Install();
        var options = DesktopOptions.Parse(args, AutomationHooks.Languages);
        if (options.Gallery is { } page)
        {
            AnimationGallery.RegisterPage();
            ServicesGallery.Register();
            WindowsGallery.Register();
            PlayGallery.Register();
            AdsGallery.Register();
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

        if (options.Play is not null) return Play(options);
        return ProgramRunner.Run(options, static _ => { });
    }

    /// <summary>A round on the game's screens, opened through the range dialog; headless, the run ends on the result screen.</summary>
    private static int Play(DesktopOptions options)
    {
        var request = PlayScreens.RequestFrom(options);
        using var reportFile = options.Report is null ? null : new StreamWriter(options.Report, append: true);
        var report = reportFile is null ? null : new PlayReport(reportFile);
        PlayScreens? play = null;
        int exit = ProgramRunner.Run(options, h =>
        {
            if (h is DesktopHost desktop) desktop.Renderer = new UiRenderer(new SkyBackground());
            play = PlayScreens.Start(h, request, report, PlayScreens.AdsFrom(options));
            if (options.Headless && options.Script is null && options.Frames == 0) play.QuitWhenFinished(h);
        });
        play?.Quit();
        return exit;
    }
}
