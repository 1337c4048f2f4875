using MathDrop.Engine.Hosting;
using MathDrop.Engine.Hosting.Automation;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.App;
using MathDrop.Game.Game;
using MathDrop.Game.Progress;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;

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
        var options = GameOptions.Parse(args, AutomationHooks.Languages);
        // Asked for anywhere on the line, help and the version are given even beside a bad argument.
        if (options.Help || args.Contains("--help"))
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }

        if (options.Version || args.Contains("--version"))
        {
            Console.WriteLine($"MathDrop {ProductVersion.Current}");
            return 0;
        }

        if (options.Gallery is not null && options.Error is null) return GalleryPlugin.Run(options, Console.Error);

        if (options.Play is not null && options.Error is null) return Finish(Play(options));
        return Finish(ProgramRunner.Run(options, h =>
        {
            if (h is DesktopHost desktop)
            {
                desktop.Renderer = new UiRenderer(new SkyBackground());
                // The game takes clicks once its main menu is up and the menu's opening animation is over.
                desktop.ReadyForInput = static () => WindowManager.inst.topWindow is MainPanel { topMask.ActiveInHierarchy: false };
            }

            GameStart.Open(h, options, DebugBuild);
        }, Console.Error));
    }

    // Rounds that ended just before the window closed are still on their way to the history: they are written first.
    private static int Finish(int exit)
    {
        if (!PlayerProgress.inst.Flush(TimeSpan.FromSeconds(5))) Console.Error.WriteLine("History: rounds still being written when the program closed were left unwritten");
        PlayerProgress.inst.Close();
        return exit;
    }

#if DEBUG
    private const bool DebugBuild = true;
#else
    private const bool DebugBuild = false;
#endif

    /// <summary>A round on the game's screens, opened through the range dialog; headless, the run ends on the result screen.</summary>
    private static int Play(GameOptions options)
    {
        var request = options.ToPlayRequest();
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
            if (options.Headless && options.Host.Script is null && options.Host.Frames == 0) play.QuitWhenFinished(h);
        }, Console.Error);
        play?.Quit();
        return exit;
    }
}
