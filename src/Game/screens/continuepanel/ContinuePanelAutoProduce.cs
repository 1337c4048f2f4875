using MathDrop.Engine.Ui;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>The continue screen's children, bound from its layout "continuepanel".</summary>
public class ContinuePanelAutoProduce : Window
{
    public CutDownBar? cutdown;
    public Image? bar;
    public Text? time;
    public NatClickComponent? btnRevive;
    public NatClickComponent? btnSkip;
    public Text? reason;

    protected override void DoInit()
    {
        cutdown = ScreenChildren.Get<CutDownBar>(this, "bar");
        bar = ScreenChildren.Get<Image>(this, "bar");
        time = ScreenChildren.Get<Text>(this, "bar/time");
        btnRevive = ScreenChildren.Get<NatClickComponent>(this, "btnRevive");
        btnSkip = ScreenChildren.Get<NatClickComponent>(this, "btnSkip");
        reason = ScreenChildren.Get<Text>(this, "card/reason");
    }
}
