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

    /// <summary>Looks every child up; returns the binder, whose list names what the layout lacked.</summary>
    public ScreenBinder FindComponent()
    {
        var b = new ScreenBinder(Node);
        cutdown = b.Get<CutDownBar>("bar");
        bar = b.Get<Image>("bar");
        time = b.Get<Text>("bar/time");
        btnRevive = b.Get<NatClickComponent>("btnRevive");
        btnSkip = b.Get<NatClickComponent>("btnSkip");
        reason = b.Get<Text>("card/reason");
        return b;
    }

    protected override void DoInit() => FindComponent();
}
