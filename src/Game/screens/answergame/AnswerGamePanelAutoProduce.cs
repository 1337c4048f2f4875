/*
 * Looks up the quiz screen's controls by path in DoInit, which AnswerGamePanel calls through base
 * before it wires clicks and the round-over handler. A failed lookup is logged and leaves its
 * field null.
 */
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

    protected override void DoInit()
    {
        btn_se = ScreenChildren.Get<SeBtn>(this, "top/topPar/btn_se");
        btnHelp = ScreenChildren.Get<NatClickComponent>(this, "top/topPar/btnHelp");
        btnClose = ScreenChildren.Get<NatClickComponent>(this, "top/topPar/left/btnClose");
        score = ScreenChildren.Get<Text>(this, "timeScore/score");
        // When this is null, the panel's guards skip resetting, pausing and the round-over
        // handler.
        game = ScreenChildren.Get<AskUI>(this, "game");
    }
}
