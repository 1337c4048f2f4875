/*
 * Looks up both sides' drill fields, lists, items and masks by layout path. ChunkGame2Panel calls
 * this DoInit first, then initialises the fields, sizes the masks and attaches a round-over
 * handler to each side. A failed lookup is logged and leaves null, which the panel checks for.
 */
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Game;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>The two-player drill screen's children, bound from its layout "chunkgame2panel".</summary>
public class ChunkGame2PanelAutoProduce : Window
{
    public NatClickComponent? btnClose;
    public SeBtn? btn_se;
    public CutDownBar? cutdown;
    public Text? score;
    public CutDownBar? cutdown2;
    public RectTransform? list1Par;
    public SolveMashGameItem? itemSrc;
    /// <summary>
    /// Shown by OnSideOver when side 0 finishes and hidden again by Replay; over2Mask does the same
    /// for side 1.
    /// </summary>
    public Node? over1Mask;
    public RectTransform? list2Par;
    public SolveMashGameItem? itemSrc2;
    public Node? over2Mask;
    public CalculationUI? game1;
    public CalculationUI? game2;

    protected override void DoInit()
    {
        btnClose = ScreenChildren.Get<NatClickComponent>(this, "menu/middle/btnClose");
        btn_se = ScreenChildren.Get<SeBtn>(this, "menu/middle/btn_se");
        cutdown = ScreenChildren.Get<CutDownBar>(this, "menu/middle/cutdown");
        score = ScreenChildren.Get<Text>(this, "menu/middle/score");
        cutdown2 = ScreenChildren.Get<CutDownBar>(this, "menu/middle/cutdown2");
        // The lookup returns the child node, so its Transform is read here; a missing list stays
        // null instead of throwing.
        list1Par = ScreenChildren.Node(this, "list1/list")?.Transform;
        itemSrc = ScreenChildren.Get<SolveMashGameItem>(this, "list1/list/item");
        over1Mask = ScreenChildren.Node(this, "list1/over1Mask");
        list2Par = ScreenChildren.Node(this, "list2/list")?.Transform;
        itemSrc2 = ScreenChildren.Get<SolveMashGameItem>(this, "list2/list/item");
        over2Mask = ScreenChildren.Node(this, "list2/over2Mask");
        game1 = ScreenChildren.Get<CalculationUI>(this, "game1");
        game2 = ScreenChildren.Get<CalculationUI>(this, "game2");
    }
}
