using MathDrop.Engine.Hosting;
using MathDrop.Engine.Hosting.Automation;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ads;
using MathDrop.Game.Anim.Gallery;
using MathDrop.Game.App;
using MathDrop.Game.Game;
using MathDrop.Game.Screens.Gallery;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Gallery;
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
        // The language table's reader is compiled on a worker while the window opens.
        GameWarmup.Start(MathDrop.Engine.Platform.Resources.DefaultRoot);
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
                MenuGallery.Host = h;
                GalleryPages.Open(page, h);
                if (h is DesktopHost desktop) desktop.Renderer = new UiRenderer(new SkyBackground());
            });
        }

        if (options.Play is not null && options.Error is null) return Play(options);
        return ProgramRunner.Run(options, h =>
        {
            if (h is DesktopHost desktop)
            {
                desktop.Renderer = new UiRenderer(new SkyBackground());
                // The game takes clicks once its main menu is up and the menu's opening animation is over.
                desktop.ReadyForInput = static () => WindowManager.inst.topWindow is MainPanel { topMask.ActiveInHierarchy: false };
            }

            GameStart.Open(h, options, DebugBuild);
        });
    }

#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    private static void RegisterGalleryPages()
    {
        AnimationGallery.RegisterPage();
        ServicesGallery.Register();
        PlayGallery.Register();
        WindowsGallery.Register();
        AdsGallery.Register();
        MenuGallery.Register();
    }

    /// <summary>A round on the game's screens, opened through the range dialog; headless, the run ends on the result screen.</summary>
    private static int Play(DesktopOptions options)
    {
        var request = PlayScreens.RequestFrom(options);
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
        PlayScreens? play = null;
        int exit = ProgramRunner.Run(options, h =>
        {
            if (h is DesktopHost desktop) desktop.Renderer = new UiRenderer(new SkyBackground());
            // The whole game starts as usual, so home from the round's result leads to the main menu.
            GameStart.Open(h, options, DebugBuild);
            play = PlayScreens.Start(h, request, report, null);
            if (options.Headless && options.Script is null && options.Frames == 0) play.QuitWhenFinished(h);
        });
        play?.Quit();
        return exit;
    }
}
