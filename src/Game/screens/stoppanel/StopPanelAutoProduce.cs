using MathDrop.Game.Anim;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>The pause screen's children, bound from its layout "stoppanel".</summary>
public class StopPanelAutoProduce : Window
{
    public NatButton? btnClose;
    public NatTweenScale? tw;
    public NatButton? btnClose2;
    public NatButton? btneContinue;
    public NatButton? btneReplay;
    public NatButton? btneBack;
    public NatButton? btneMoreGame;

    /// <summary>Looks every child up; returns the binder, whose list names what the layout lacked.</summary>
    public ScreenBinder FindComponent()
    {
        var b = new ScreenBinder(Node);
        btnClose = b.Get<NatButton>("btnClose");
        tw = b.Get<NatTweenScale>("tw");
        btnClose2 = b.Get<NatButton>("tw/btnClose2");
        btneContinue = b.Get<NatButton>("tw/btneContinue");
        btneReplay = b.Get<NatButton>("tw/btneReplay");
        btneBack = b.Get<NatButton>("tw/btneBack");
        btneMoreGame = b.Get<NatButton>("tw/btneMoreGame");
        return b;
    }

    protected override void DoInit() => FindComponent();
}
