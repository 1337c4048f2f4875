using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Lists;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>Binds the arithmetic tables' children by their paths in "guidetablepanel".</summary>
public class GuideTablePanelAutoProduce : Window
{
    public NatClickComponent? btnReturn;
    public NatTab? tab;
    public ListView? list;

    /// <summary>Looks every child up; returns the binder, whose list names what the layout lacked.</summary>
    public ScreenBinder FindComponent()
    {
        var b = new ScreenBinder(Node);
        btnReturn = b.Get<NatClickComponent>("par/btnReturn");
        tab = b.Get<NatTab>("par/Tab");
        list = b.Get<ListView>("par/list");
        return b;
    }
}
