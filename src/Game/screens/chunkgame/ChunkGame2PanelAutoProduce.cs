/*
 * Binds the layout nodes of the two-player drill to typed fields, so that the screen built on this
 * class can wire them without knowing any path. DoInit runs FindComponent, which looks each child
 * up by its path below the window's node. The fields hold nothing before that, and one whose child
 * is absent stays null, so users test for null first.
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
    public Node? over1Mask;
    public RectTransform? list2Par;
    public SolveMashGameItem? itemSrc2;
    public Node? over2Mask;
    public CalculationUI? game1;
    public CalculationUI? game2;

    /// <summary>Looks every child up; returns the binder, whose list names what the layout lacked.</summary>
    public ScreenBinder FindComponent()
    {
        var b = new ScreenBinder(Node);
        btnClose = b.Get<NatClickComponent>("menu/middle/btnClose");
        btn_se = b.Get<SeBtn>("menu/middle/btn_se");
        cutdown = b.Get<CutDownBar>("menu/middle/cutdown");
        score = b.Get<Text>("menu/middle/score");
        cutdown2 = b.Get<CutDownBar>("menu/middle/cutdown2");
        // A missing node gives null here instead of throwing, because the transform is read only
        // when the child was found.
        list1Par = b.Child("list1/list")?.Transform;
        itemSrc = b.Get<SolveMashGameItem>("list1/list/item");
        over1Mask = b.Child("list1/over1Mask");
        list2Par = b.Child("list2/list")?.Transform;
        itemSrc2 = b.Get<SolveMashGameItem>("list2/list/item");
        over2Mask = b.Child("list2/over2Mask");
        game1 = b.Get<CalculationUI>("game1");
        game2 = b.Get<CalculationUI>("game2");
        return b;
    }

    /// <summary>
    /// ChunkGame2Panel calls this base step before its own wiring, which needs btnClose, both
    /// fields and both masks already bound.
    /// </summary>
    protected override void DoInit() => FindComponent();
}
