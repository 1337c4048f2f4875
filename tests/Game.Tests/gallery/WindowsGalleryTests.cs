/*
 * Walks through the gallery's demo windows in one long scenario: home opens the list, the pages
 * and the fit window in turn, and each is closed before the next. The order matters, because every
 * click acts on the window stack left by the step before. After most clicks and keys the host runs
 * on for a while, so that the windows can open or close before the stack is read. Back on the home
 * window finally raises a message box, which Enter answers.
 */
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;
using MathDrop.Gallery.Windows;
using MathDrop.Game.Tests.Ui.Windows;
using MathDrop.TestSupport;

namespace MathDrop.Game.Tests.Gallery;

[Collection(ProcessWide.Name)]
public sealed class WindowsGalleryTests : WindowTest
{
    private static void Click(NatClickComponent? click)
    {
        // A button left unset in the layout fails here as an assertion, not as a null reference.
        Assert.NotNull(click);
        click.OnPointerClick(new PointerEventData(null));
    }

    [Fact]
    public void The_page_opens_each_demo_window_the_way_it_says_and_escape_walks_back_home()
    {
        WindowsGallery.Register();
        new Node("Page", Canvas).AddComponent<WindowsGallery>();
        Host.Step();
        var home = GalleryHomeWindow.inst;
        Assert.True(Stack.IsWindowTop<GalleryHomeWindow>());

        Click(home.listBtn);
        Host.RunFor(0.4);
        var list = GalleryListWindow.inst;
        Assert.True(Stack.IsWindowTop<GalleryListWindow>());
        Assert.Equal(LanguageManager.inst.GetTxt("加法"), list.tab!.tgs[0].txt!.Value);
        Assert.Equal("1.   1 + 1 = 2", list.list!.items[0].GetData<string>());
        // Scrolling makes the list hand its item objects to other rows, so the same first item
        // must now carry different data.
        list.list.sv!.Content!.AnchoredPosition = new System.Numerics.Vector2(0, 3000);
        Host.Step();
        Assert.NotEqual("1.   1 + 1 = 2", list.list.items[0].GetData<string>());
        // The list is still scrolled at this point; the 1 that opens the expected text shows that
        // a change of tab also returns it to the first row.
        list.tab.tgs[3].toggle!.IsOn = true;
        Host.Step();
        Assert.Equal("1.   21 ÷ 1 = 21", list.list.items[0].GetData<string>());
        Host.Input.Tap(Key.Back);
        Host.RunFor(0.4);
        Assert.True(Stack.IsWindowTop<GalleryHomeWindow>());
        Assert.False(list.isShowing);

        Click(home.pagesBtn);
        Host.RunFor(0.4);
        var pages = GalleryPagesWindow.inst;
        Click(pages.next);
        Host.RunFor(0.3);
        Assert.Equal(1, pages.pager!.CurIndex);
        Assert.True(pages.dots!.lights[1]!.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(896, 672), pages.grid!.Transform.Rect.Size);
        Click(pages.back);
        Host.RunFor(0.4);

        Click(home.fitBtn);
        Host.Step();
        Assert.True(Stack.IsWindowTop<GalleryFitWindow>());
        Host.Input.Tap(Key.Back);
        Host.Step();
        Host.Step();
        // Comparing the whole stack, not just its top, also catches a closed window that stayed
        // beneath home.
        Assert.Equal([home], Stack.windows);

        Host.Input.Tap(Key.Back);
        Host.Step();
        Host.Step();
        Assert.True(MessageBoxManager.inst.isShowingMsgBox);
        Host.Input.Tap(Key.Enter);
        Host.RunFor(0.4);
        Assert.False(MessageBoxManager.inst.isShowingMsgBox);
        // The parent may hold children of other kinds and hidden tips; the null-conditional chain
        // passes over the former and ActiveSelf over the latter.
        Assert.Contains(MessageBoxManager.inst.parent!.Children, n => n.ActiveSelf && n.GetComponent<MessageTip>()?.txt?.Value == LanguageManager.inst.GetTxt("是"));
        Assert.Empty(Errors);
    }
}
