/*
 * Fills the pause window's fields with its buttons and scale tween, looking each one up by path
 * when DoInit runs; until then they are null.
 */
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

    protected override void DoInit()
    {
        btnClose = ScreenChildren.Get<NatButton>(this, "btnClose");
        tw = ScreenChildren.Get<NatTweenScale>(this, "tw");
        // This button and the four below are reached through tw, so moving one in the layout means
        // changing its path here.
        btnClose2 = ScreenChildren.Get<NatButton>(this, "tw/btnClose2");
        btneContinue = ScreenChildren.Get<NatButton>(this, "tw/btneContinue");
        btneReplay = ScreenChildren.Get<NatButton>(this, "tw/btneReplay");
        btneBack = ScreenChildren.Get<NatButton>(this, "tw/btneBack");
        btneMoreGame = ScreenChildren.Get<NatButton>(this, "tw/btneMoreGame");
    }
}
