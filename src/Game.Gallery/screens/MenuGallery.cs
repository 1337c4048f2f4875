using MathDrop.Gallery.Pages;
using MathDrop.Game.App;
using MathDrop.Game.Screens;

namespace MathDrop.Gallery.Screens;

/// <summary>
/// Development pages for the screens that the menu does not open by itself: the parental gate (opened by the guarded
/// more-games button) and the two how-to-play guides (opened from the play screens). Each opens the main menu and the
/// screen above it; "menus" opens them in turn.
/// </summary>
public static class MenuGallery
{
    public static void Register()
    {
        GalleryPages.Register("gate", static canvas => Open(canvas, static () =>
            ParentCenterEnterWindow.inst.SetDataAndShow(ParentCenterEnterWindow.DoThingType.ChangeToGame, false, null)));
        GalleryPages.Register("guide", static canvas => Open(canvas, static () => GuidePanel.inst.Show()));
        GalleryPages.Register("guideask", static canvas => Open(canvas, static () => GuideAskPanel.inst.Show()));
        // All three in one run, each opened as the one before it closes (the gate first, as its own page opens it), so a
        // screenshot tour takes them in one launch.
        GalleryPages.Register("menus", static canvas => Open(canvas, static () =>
        {
            ParentCenterEnterWindow.inst.SetDataAndShow(ParentCenterEnterWindow.DoThingType.ChangeToGame, false, null);
            Then(ParentCenterEnterWindow.inst, static () =>
            {
                GuidePanel.inst.Show();
                Then(GuidePanel.inst, static () => GuideAskPanel.inst.Show());
            });
        }));
    }

    // Runs next once, when the window has closed.
    private static void Then(Game.Ui.Windows.Window window, Action next)
    {
        var before = window.OnHide;
        window.OnHide = () =>
        {
            window.OnHide = before;
            before?.Invoke();
            next();
        };
    }

    // The gallery's own canvas is not used: these screens live in the window system.
    private static void Open(Engine.Core.Node canvas, Action show)
    {
        canvas.SetActive(false);
        MainMenuStart.Open(Host ?? throw new InvalidOperationException("no host"));
        show();
    }

    /// <summary>The host the pages open on; set by the program before a page is opened.</summary>
    public static Engine.Hosting.GameHost? Host { get; set; }
}
