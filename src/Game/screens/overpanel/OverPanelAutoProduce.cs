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

    protected override void DoInit()
    {
        eff = ScreenChildren.Get<LanchPartical>(this, "eff");
        trophy = ScreenChildren.Get<NatTweenScale>(this, "top/trophy");
        popIn = ScreenChildren.Get<NatTweenScale>(this, "top");
        titleBig = ScreenChildren.Get<Text>(this, "top/Image/title");
        ribbon = ScreenChildren.Get<Image>(this, "top/Image");
        title = ScreenChildren.Get<Text>(this, "top/ver/title");
        titleSub = ScreenChildren.Get<Text>(this, "top/ver/titleSub");
        min = ScreenChildren.Get<Text>(this, "top/ver/min");
        minNum = ScreenChildren.Get<Text>(this, "top/ver/min/minNum");
        max = ScreenChildren.Get<Text>(this, "top/ver/max");
        maxNum = ScreenChildren.Get<Text>(this, "top/ver/max/maxNum");
        txtTime = ScreenChildren.Get<Text>(this, "top/ver/time/txtTime");
        txtScore = ScreenChildren.Get<Text>(this, "top/ver/score/txtScore");
        interAd = ScreenChildren.Get<InterpolateNewInterAd>(this, "top/interAd");
        reason = ScreenChildren.Get<Text>(this, "top/ver/reason");
        redSide = Node.Find("redSide");
        redHeadline = ScreenChildren.Get<Text>(this, "redSide/headline");
        redScore = ScreenChildren.Get<Text>(this, "redSide/score");
        btnReplay = ScreenChildren.Get<NatClickComponent>(this, "top/btnReplay");
        btnHome = ScreenChildren.Get<NatClickComponent>(this, "top/btnHome");
    }
}
