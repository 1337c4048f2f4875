using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Lists;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>Binds the block drill's how-to-play children by their paths in "guidepanel".</summary>
public class GuidePanelAutoProduce : Window
{
    public NatTweenScale? tw;
    public NatClickComponent? btnClose2;
    public NatGridCenterOnChild? list;
    public PointBar? points;
    public Text? title;

    /// <summary>Looks every child up; returns the binder, whose list names what the layout lacked.</summary>
    public ScreenBinder FindComponent()
    {
        var b = new ScreenBinder(Node);
        tw = b.Get<NatTweenScale>("tw");
        btnClose2 = b.Get<NatClickComponent>("tw/btnClose2");
        list = b.Get<NatGridCenterOnChild>("tw/list");
        points = b.Get<PointBar>("tw/points");
        title = b.Get<Text>("tw/title");
        return b;
    }
}
