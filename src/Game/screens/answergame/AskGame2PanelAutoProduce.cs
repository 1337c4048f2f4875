using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>The two-player quiz screen's children, bound from its layout "askgame2panel".</summary>
public class AskGame2PanelAutoProduce : Window
{
    public NatClickComponent? btnClose;
    public SeBtn? btn_se;
    public Text? score;
    public AskUI? game1;
    public AskUI? game2;

    /// <summary>Looks every child up; returns the binder, whose list names what the layout lacked.</summary>
    public ScreenBinder FindComponent()
    {
        var b = new ScreenBinder(Node);
        btnClose = b.Get<NatClickComponent>("menu/middle/btnClose");
        btn_se = b.Get<SeBtn>("menu/middle/btn_se");
        score = b.Get<Text>("menu/middle/score");
        game1 = b.Get<AskUI>("game1");
        game2 = b.Get<AskUI>("game2");
        return b;
    }

    protected override void DoInit() => FindComponent();
}
