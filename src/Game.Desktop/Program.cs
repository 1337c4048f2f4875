using MathDrop.Engine.Hosting;
using MathDrop.Game.Anim.Gallery;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Audio;

namespace MathDrop.Desktop;

/// <summary>Starts the game in a desktop window.</summary>
public static class Program
{
    /// <summary>Parses the automation arguments and runs the window until it closes.</summary>
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine(options.Error);
            return 2;
        }

        using var host = new DesktopHost(options);
        if (options.Gallery is { } page)
        {
            host.Run(h =>
            {
                AnimationGallery.RegisterPage();
                ServicesGallery.Register();
                GalleryPages.Open(page, h);
                h.Renderer = new UiRenderer(new SkyBackground());
            });
            return 0;
        }

        host.Run(static h =>
        {
            MainMenuStart.Open(h);
            h.Renderer = new UiRenderer(new SkyBackground());
        });
        return 0;
    }
}
