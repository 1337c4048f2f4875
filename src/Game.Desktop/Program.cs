using MathDrop.Engine.Hosting;
using MathDrop.Engine.Platform;
using MathDrop.Game.Anim.Gallery;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Services.Audio;

namespace MathDrop.Desktop;

/// <summary>Starts the game in a desktop window.</summary>
public static class Program
{
    /// <summary>Parses the automation arguments and runs the window until it closes.</summary>
    public static int Main(string[] args)
    {
        var play = PlayArguments.Parse(args);
        if (play.Error is not null)
        {
            Console.Error.WriteLine(play.Error);
            return 2;
        }

        var options = DesktopOptions.Parse(play.Rest);
        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error);
            return 2;
        }

        if (play.Request is { } request) return Play(request, play, options);

        using var host = new DesktopHost(options);
        if (options.Gallery is { } page)
        {
            host.Run(h =>
            {
                RegisterGalleryPages();
                GalleryPages.Open(page, h);
                h.Renderer = new UiRenderer(new SkyBackground());
            });
            return 0;
        }

        host.Run(static _ => { });
        return 0;
    }

    private static void RegisterGalleryPages()
    {
        AnimationGallery.RegisterPage();
        ServicesGallery.Register();
        PlayGallery.Register();
    }

    /// <summary>Plays the requested round in the window, or headless until its end (or the frame limit).</summary>
    private static int Play(PlayRequest request, PlayArguments play, DesktopOptions options)
    {
        using var reportFile = play.ReportPath is null ? null : new StreamWriter(play.ReportPath, append: true);
        var report = reportFile is null ? null : new PlayReport(reportFile);
        if (play.Headless)
        {
            using var headless = new HeadlessHost();
            headless.Log.Received += static entry =>
            {
                if (entry.Level >= LogLevel.Warning) Console.Error.WriteLine(entry.Level + ": " + entry.Message);
            };
            var launcher = PlayLauncher.Start(headless, request, report);
            launcher.RunHeadless(headless, options.Frames);
            return 0;
        }

        PlayLauncher? windowed = null;
        using (var host = new DesktopHost(options))
        {
            host.Run(h =>
            {
                RegisterGalleryPages();
                windowed = PlayLauncher.Start(h, request, report);
                h.Renderer = new UiRenderer(new SkyBackground());
            });
            windowed?.Quit();
        }

        return 0;
    }
}
