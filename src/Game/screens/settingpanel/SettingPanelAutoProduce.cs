using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>The settings screen's children, bound from its layout "SettingPanel".</summary>
public class SettingPanelAutoProduce : Window
{
    public Dropdown? dd;
    public NatClickComponent? btnClose;
    public NatClickComponent? btnClose2;
    public NatClickComponent? btnAbout;
    public NatClickComponent? btnContact;
    public NatClickComponent? btnMoreGame;
    public NatClickComponent? btnGrownups;
    public NatTweenScale? tw;
    public Node? noSe;
    public Node? noShock;
    public NatClickComponent? btnSe;
    public NatClickComponent? btnShock;

    /// <summary>The product's version, small at the card's foot, for a grown-up reporting a problem.</summary>
    public Text? version;

    /// <summary>Looks every child up; returns the binder, whose list names what the layout lacked.</summary>
    public ScreenBinder FindComponent()
    {
        var b = new ScreenBinder(Node);
        dd = b.Get<Dropdown>("tw/Language/dd");
        btnClose = b.Get<NatClickComponent>("tw/btnClose");
        btnClose2 = b.Get<NatClickComponent>("Dim");
        btnAbout = b.Get<NatClickComponent>("tw/btnAbout");
        btnContact = b.Get<NatClickComponent>("tw/btnContact");
        btnMoreGame = b.Get<NatClickComponent>("tw/btnMoreGame");
        btnGrownups = b.Get<NatClickComponent>("tw/btnGrownups");
        version = b.Get<Text>("tw/Version");
        tw = b.Get<NatTweenScale>("tw");
        noSe = b.Child("tw/Sound/btnSe/noSe");
        noShock = b.Child("tw/Vibration/btnShock/noShock");
        btnSe = b.Get<NatClickComponent>("tw/Sound/btnSe");
        btnShock = b.Get<NatClickComponent>("tw/Vibration/btnShock");
        return b;
    }

    protected override void DoInit() => FindComponent();
}
