using MathDrop.Engine.Hosting;
using MathDrop.Game.Anim.Gallery;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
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

        if (options.Gallery is { } page)
        {
            AnimationGallery.RegisterPage();
            ServicesGallery.Register();
            if (!GalleryPages.Names.Contains(page, StringComparer.OrdinalIgnoreCase))
            {
                Console.Error.WriteLine($"No gallery page \"{page}\"; the pages are: {string.Join(", ", GalleryPages.Names.Select(static n => n.Length == 0 ? "(none, the widgets)" : n))}");
                return 2;
            }

            using var galleryHost = new DesktopHost(options);
            galleryHost.Run(h =>
            {
                GalleryPages.Open(page, h);
                h.Renderer = new UiRenderer(new SkyBackground());
            });
            return galleryHost.ExitCode;
        }

        using var host = new DesktopHost(options);
        host.Run(static _ => { });
        return host.ExitCode;
    }
}
