/*
 * Wires five buttons to the other demo windows, a message box and a pair of tips. The base DoInit
 * hooks the optional back button to Leave, and here Leave opens the question box instead of hiding
 * the window, so the box button, Back and Escape all end in AskBox.
 */
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;
using MathDrop.Game.Ui;

namespace MathDrop.Gallery.Windows;

/// <summary>The first window of the windows page: one big button per thing to try.</summary>
public sealed class GalleryHomeWindow : GalleryWindow
{
    public const string UIPath = "gallery/windows/home";
    public NatClickComponent? listBtn;
    public NatClickComponent? pagesBtn;
    public NatClickComponent? fitBtn;
    public NatClickComponent? boxBtn;
    public NatClickComponent? tipsBtn;

    public static GalleryHomeWindow inst => GetInst<GalleryHomeWindow>(UIPath);

    /// <summary>Home stays; Escape asks the question a quitting game would.</summary>
    protected override void Leave() => AskBox();

    protected override void DoInit()
    {
        base.DoInit();
        // The list enters right to left and its own Leave goes left to right, so it backs out the
        // way it came; the pages window mirrors this. Change both ends together.
        SetOnClick(listBtn, static () => GalleryListWindow.inst.ShowByTransform(null, WindowTransformManager.TransformType.RightToLeft));
        SetOnClick(pagesBtn, static () => GalleryPagesWindow.inst.ShowByTransform(null, WindowTransformManager.TransformType.LeftToRight));
        SetOnClick(fitBtn, static () => GalleryFitWindow.inst.Show());
        SetOnClick(boxBtn, AskBox);
        SetOnClick(tipsBtn, static () =>
        {
            var texts = LanguageManager.inst;
            MessageBoxManager.inst.ShowMessageTip(texts.GetTxt("第一个提示"), 2f);
            MessageBoxManager.inst.ShowMessageTip(texts.GetTxt("第二个提示"), 3f);
        });
    }

    /// <summary>
    /// The answer callbacks are static and cannot capture texts, so they look their tip up when an
    /// answer is given.
    /// </summary>
    private static void AskBox()
    {
        var texts = LanguageManager.inst;
        MessageBoxManager.inst.ShowMessageBox(
            texts.GetTxt("你喜欢这个框吗?"),
            null,
            static () => MessageBoxManager.inst.ShowMessageTip(LanguageManager.inst.GetTxt("是"), 1.5f),
            null,
            static () => MessageBoxManager.inst.ShowMessageTip(LanguageManager.inst.GetTxt("否"), 1.5f));
    }
}
