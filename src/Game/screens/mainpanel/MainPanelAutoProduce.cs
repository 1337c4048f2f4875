/*
 * Holds the main menu's nodes and components as fields that stay null until FindComponent fills
 * them from layout paths. MainPanel calls it first in DoInit, because the click handlers, tween
 * callbacks and group resets that follow all read these fields. A path must match the layout
 * exactly, so renaming a node there means changing its string here.
 */
using MathDrop.Engine.Core;
using MathDrop.Game.Anim;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>Binds the main menu's children by their paths in "mainpanel".</summary>
public class MainPanelAutoProduce : Window
{
    public NatClickComponent? btnSet;
    public NatClickComponent? btnTable;
    public SeBtn? btn_se;
    public NatClickComponent? btnStar;
    public MoreGameBtn? btnMoreGame;
    /// <summary>
    /// MainPanel searches below this node for the language component whose key it sets to the
    /// current group's heading.
    /// </summary>
    public Node? ops;
    /// <summary>
    /// Of the four title nodes MainPanel activates one; this one serves each language that is not
    /// Chinese, Korean or Japanese.
    /// </summary>
    public Node? title_en;
    public Node? title_cn;
    public Node? title_kor;
    public Node? title_jp;
    public NatClickComponent? btnReturn;
    public Node? mainBtns;
    public NatRandomBounce? mainBounce;
    public TweenGroupCtrl? mainTwCtrl;
    public NatClickComponent? btnChunk;
    public NatClickComponent? btnAsk;
    public NatClickComponent? btnMore;
    public Node? calBtns;
    public NatRandomBounce? calBounes;
    public TweenGroupCtrl? calTwCtrl;
    public NatClickComponent? btnAdd;
    public NatClickComponent? btnSub;
    public NatClickComponent? btnAddSub;
    public NatClickComponent? btnMul;
    public NatClickComponent? btnDiv;
    public Node? modeBtns;
    public NatRandomBounce? modeBounes;
    public TweenGroupCtrl? modeTwCtrl;
    public NatClickComponent? btnCalTime;
    public NatClickComponent? btnEndless;
    public NatClickComponent? btnTrain;
    public NatClickComponent? btnDouble;
    /// <summary>
    /// Switched on by playTw when a transition starts and off once the last group's tweens end, so
    /// a second tap cannot start another transition midway.
    /// </summary>
    public Node? topMask;

    /// <summary>Looks every child up; returns the binder, whose list names what the layout lacked.</summary>
    public ScreenBinder FindComponent()
    {
        var b = new ScreenBinder(Node);
        btnSet = b.Get<NatClickComponent>("top/topPar/left/btnSet");
        btnTable = b.Get<NatClickComponent>("top/topPar/left/btnTable");
        btn_se = b.Get<SeBtn>("top/topPar/left/btn_se");
        btnStar = b.Get<NatClickComponent>("top/topPar/left/btnStar");
        btnMoreGame = b.Get<MoreGameBtn>("top/topPar/left/btnMoreGame");
        ops = b.Child("top/topPar/ops");
        title_en = b.Child("top/topPar/title/title_en");
        title_cn = b.Child("top/topPar/title/title_cn");
        title_kor = b.Child("top/topPar/title/title_kor");
        title_jp = b.Child("top/topPar/title/title_jp");
        btnReturn = b.Get<NatClickComponent>("top/topPar/btnReturn");
        // One path gives three things: the node to activate, its bounce and its tween group. The
        // buttons are children of it, so a rename also breaks their paths. The other two groups
        // follow the same pattern.
        mainBtns = b.Child("mainBtns");
        mainBounce = b.Get<NatRandomBounce>("mainBtns");
        mainTwCtrl = b.Get<TweenGroupCtrl>("mainBtns");
        btnChunk = b.Get<NatClickComponent>("mainBtns/btnChunk");
        btnAsk = b.Get<NatClickComponent>("mainBtns/btnAsk");
        btnMore = b.Get<NatClickComponent>("mainBtns/btnMore");
        calBtns = b.Child("calBtns");
        calBounes = b.Get<NatRandomBounce>("calBtns");
        calTwCtrl = b.Get<TweenGroupCtrl>("calBtns");
        btnAdd = b.Get<NatClickComponent>("calBtns/btnAdd");
        btnSub = b.Get<NatClickComponent>("calBtns/btnSub");
        btnAddSub = b.Get<NatClickComponent>("calBtns/btnAddSub");
        btnMul = b.Get<NatClickComponent>("calBtns/btnMul");
        btnDiv = b.Get<NatClickComponent>("calBtns/btnDiv");
        modeBtns = b.Child("modeBtns");
        modeBounes = b.Get<NatRandomBounce>("modeBtns");
        modeTwCtrl = b.Get<TweenGroupCtrl>("modeBtns");
        btnCalTime = b.Get<NatClickComponent>("modeBtns/btnCalTime");
        btnEndless = b.Get<NatClickComponent>("modeBtns/btnEndless");
        btnTrain = b.Get<NatClickComponent>("modeBtns/btnTrain");
        btnDouble = b.Get<NatClickComponent>("modeBtns/btnDouble");
        topMask = b.Child("topMask");
        // MainPanel ignores this result; a caller checking the layout can read the missing
        // children from it.
        return b;
    }
}
