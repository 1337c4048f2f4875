using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>The one-player quiz screen's children, bound from its layout "answergamepanel".</summary>
public class AnswerGamePanelAutoProduce : Window
{
    public SeBtn? btn_se;
    public NatClickComponent? btnHelp;
    public NatClickComponent? btnClose;
    public Text? score;
    public AskUI? game;

    /// <summary>Looks every child up; returns the binder, whose list names what the layout lacked.</summary>
    public ScreenBinder FindComponent()
    {
        var b = new ScreenBinder(Node);
        btn_se = b.Get<SeBtn>("top/topPar/btn_se");
        btnHelp = b.Get<NatClickComponent>("top/topPar/btnHelp");
        btnClose = b.Get<NatClickComponent>("top/topPar/left/btnClose");
        score = b.Get<Text>("timeScore/score");
        game = b.Get<AskUI>("game");
        return b;
    }

    protected override void DoInit() => FindComponent();
}
