using MathDrop.Engine.Hosting;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Gallery.Pages;
using MathDrop.Game.App;
using MathDrop.Gallery.Ads;
using MathDrop.Gallery.Anim;
using MathDrop.Gallery.Play;
using MathDrop.Gallery.Screens;
using MathDrop.Gallery.Audio;
using MathDrop.Gallery.Windows;

namespace MathDrop.Gallery;

/// <summary>The gallery's run, which the desktop program hands <c>--gallery [PAGE]</c> to once it has loaded this assembly.</summary>
public static class GalleryProgram
{
    /// <summary>Opens the page <see cref="GameOptions.Gallery"/> names on the window or the headless host; returns the exit code (2 for an unknown page).</summary>
    public static int Run(GameOptions options, TextWriter errors)
    {
        RegisterPages();
        string page = options.Gallery ?? string.Empty;
        if (!GalleryPages.Names.Contains(page, StringComparer.OrdinalIgnoreCase))
        {
            errors.WriteLine($"No gallery page \"{page}\"; pages: {string.Join(", ", GalleryPages.Names.Select(static n => n.Length == 0 ? "\"\"" : n))}");
            return 2;
        }

        GameStart.UseStudio(options);
        return ProgramRunner.Run(options, h =>
        {
            MenuGallery.Host = h;
            GalleryPages.Open(page, h);
            if (h is DesktopHost desktop) desktop.Renderer = new UiRenderer(new SkyBackground());
        }, errors);
    }

    /// <summary>Registers every page beside the built-in widget page.</summary>
    public static void RegisterPages()
    {
        AnimationGallery.RegisterPage();
        ServicesGallery.Register();
        PlayGallery.Register();
        WindowsGallery.Register();
        AdsGallery.Register();
        MenuGallery.Register();
    }
}
