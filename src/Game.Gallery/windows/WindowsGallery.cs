using MathDrop.Engine.Core;
using MathDrop.Gallery.Pages;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Lists;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Gallery.Windows;

/// <summary>
/// The windows page of the desktop gallery (<c>--gallery windows</c>): it starts the UI root and shows the home demo
/// window, from which three more windows slide or pop in, a message box opens and two tips show. Escape goes back
/// through the window stack (or answers the message box), as the game's back-key poll does.
/// </summary>
public sealed class WindowsGallery : Component
{
    public const string PageName = "windows";

    /// <summary>Makes the page available to the gallery.</summary>
    public static void Register()
    {
        GalleryPages.Register(PageName, static canvas => new Node("WindowsGallery", canvas).AddComponent<WindowsGallery>());
    }

    protected override void Awake()
    {
        GameScene.Current ??= Node.Scene;
        NatTab.GetTitleTxt ??= static title => LanguageManager.inst.GetTxt(title);
        SoundManager.inst.Init(false);
        UIManager.inst.Init();
        GalleryHomeWindow.inst.Show();
    }

    protected override void Update() => WindowManager.inst.PollBackKey();
}
