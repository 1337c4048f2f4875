using MathDrop.Engine.Hosting;
using MathDrop.Engine.Hosting.Automation;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ads;
using MathDrop.Game.Anim.Gallery;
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
            AdsGallery.Register();
            MenuGallery.Register();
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

        return ProgramRunner.Run(options, static h =>
        {
            MainMenuStart.Open(h);
            if (h is DesktopHost desktop) desktop.Renderer = new UiRenderer(new SkyBackground());
        });
    }
}
