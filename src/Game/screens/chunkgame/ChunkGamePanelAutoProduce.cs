using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>The one-player drill screen's children, bound from its layout "chunkgamepanel".</summary>
public class ChunkGamePanelAutoProduce : Window
{
    public SeBtn? btn_se;
    public NatClickComponent? btnHelp;
    public NatClickComponent? btnClose;
    public CutDownBar? cutdown;
    public Text? score;
    public SolveMashGameItem? itemSrc;
    public CalculationUI? game;

    /// <summary>Looks every child up; returns the binder, whose list names what the layout lacked.</summary>
    public ScreenBinder FindComponent()
    {
        var b = new ScreenBinder(Node);
        btn_se = b.Get<SeBtn>("top/topPar/btn_se");
        btnHelp = b.Get<NatClickComponent>("top/topPar/btnHelp");
        btnClose = b.Get<NatClickComponent>("top/topPar/left/btnClose");
        cutdown = b.Get<CutDownBar>("top/topPar/cutdown");
        score = b.Get<Text>("top/topPar/score");
        itemSrc = b.Get<SolveMashGameItem>("list/item");
        game = b.Get<CalculationUI>("game");
        return b;
    }

    protected override void DoInit() => FindComponent();
}
