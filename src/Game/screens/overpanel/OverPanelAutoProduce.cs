/*
 * Resolves the result screen's child nodes and components by path and keeps them in public fields
 * for other code to use. DoInit runs the lookup, so the fields are null before it and can stay
 * null afterwards for a child the layout lacks. The paths are the contract with the layout:
 * renaming or moving a node there means changing its string here.
 */
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ads;
using MathDrop.Game.Anim;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>The result screen's children, bound from its layout "overpanel".</summary>
public class OverPanelAutoProduce : Window
{
    public LanchPartical? eff;
    public NatTweenScale? trophy;
    public NatTweenScale? popIn;
    public Text? titleBig;
    public Image? ribbon;
    public Text? title;
    public Text? titleSub;
    public Text? min;
    public Text? minNum;
    public Text? max;
    public Text? maxNum;
    public Text? txtTime;
    public Text? txtScore;
    public InterpolateNewInterAd? interAd;
    public Text? reason;
    public Node? redSide;
    public Text? redHeadline;
    public Text? redScore;
    public NatClickComponent? btnReplay;
    public NatClickComponent? btnHome;

    /// <summary>Looks every child up; returns the binder, whose list names what the layout lacked.</summary>
    public ScreenBinder FindComponent()
    {
        // Each path is relative to this window's own Node, with slashes stepping down through
        // children.
        var b = new ScreenBinder(Node);
        eff = b.Get<LanchPartical>("eff");
        trophy = b.Get<NatTweenScale>("top/trophy");
        popIn = b.Get<NatTweenScale>("top");
        titleBig = b.Get<Text>("top/Image/title");
        ribbon = b.Get<Image>("top/Image");
        title = b.Get<Text>("top/ver/title");
        titleSub = b.Get<Text>("top/ver/titleSub");
        min = b.Get<Text>("top/ver/min");
        minNum = b.Get<Text>("top/ver/min/minNum");
        max = b.Get<Text>("top/ver/max");
        maxNum = b.Get<Text>("top/ver/max/maxNum");
        txtTime = b.Get<Text>("top/ver/time/txtTime");
        txtScore = b.Get<Text>("top/ver/score/txtScore");
        interAd = b.Get<InterpolateNewInterAd>("top/interAd");
        reason = b.Get<Text>("top/ver/reason");
        // Taken as a bare node, without the binder, so this lookup adds nothing to the binder's
        // list; the two texts beneath it still go through the binder.
        redSide = Node.Find("redSide");
        redHeadline = b.Get<Text>("redSide/headline");
        redScore = b.Get<Text>("redSide/score");
        btnReplay = b.Get<NatClickComponent>("top/btnReplay");
        btnHome = b.Get<NatClickComponent>("top/btnHome");
        return b;
    }

    /// <summary>
    /// Drops the returned binder; code that wants the list of absent children has to call
    /// FindComponent itself.
    /// </summary>
    protected override void DoInit() => FindComponent();
}
