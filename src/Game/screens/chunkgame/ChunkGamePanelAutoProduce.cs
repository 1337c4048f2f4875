/*
 * Looks up the one-player drill's controls by path. ChunkGamePanel runs this first, then hands
 * cutdown, score and itemSrc to the field before calling initGame on it, so the lookups must come
 * before that step.
 */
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

    protected override void DoInit()
    {
        btn_se = ScreenChildren.Get<SeBtn>(this, "top/topPar/btn_se");
        btnHelp = ScreenChildren.Get<NatClickComponent>(this, "top/topPar/btnHelp");
        btnClose = ScreenChildren.Get<NatClickComponent>(this, "top/topPar/left/btnClose");
        cutdown = ScreenChildren.Get<CutDownBar>(this, "top/topPar/cutdown");
        score = ScreenChildren.Get<Text>(this, "top/topPar/score");
        itemSrc = ScreenChildren.Get<SolveMashGameItem>(this, "list/item");
        // The panel keeps this as calUI; when null, its DoInit stops before that handover and
        // replay does nothing.
        game = ScreenChildren.Get<CalculationUI>(this, "game");
    }
}
