/*
 * Looks up the two-player quiz's controls by path, before AskGame2Panel's own DoInit goes on to
 * use them. A failed lookup is logged and leaves null.
 */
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

    protected override void DoInit()
    {
        btnClose = ScreenChildren.Get<NatClickComponent>(this, "menu/middle/btnClose");
        btn_se = ScreenChildren.Get<SeBtn>(this, "menu/middle/btn_se");
        score = ScreenChildren.Get<Text>(this, "menu/middle/score");
        // AskGame2Panel hooks DoOver on this field alone, so its round end decides when results
        // appear; they need both fields bound.
        game1 = ScreenChildren.Get<AskUI>(this, "game1");
        game2 = ScreenChildren.Get<AskUI>(this, "game2");
    }
}
