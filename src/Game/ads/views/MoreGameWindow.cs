using MathDrop.Engine.Core;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Lists;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Ads;

/// <summary>
/// The list of the studio's other apps (placement <see cref="InterpolateNew.PosType.MainPage"/>), refreshed at every
/// show; "noApps" says so when there are none. The close button and the back key hide it.
/// </summary>
public sealed class MoreGameWindow : Window
{
    public const string UIPath = "morewindow";
    public NatButton? btnCloseR;
    public ListView? sv;
    public Node? noApps;
    public List<InterpolateNew> list = [];

    public static MoreGameWindow inst => GetInst<MoreGameWindow>(UIPath);

    /// <summary>Looks every child up; returns the binder, whose list names what the layout lacked.</summary>
    public ScreenBinder FindComponent()
    {
        var b = new ScreenBinder(Node);
        btnCloseR = b.Get<NatButton>("top/btnCloseR");
        sv = b.Get<ListView>("sv");
        noApps = b.Child("noApps");
        return b;
    }

    protected override void DoInit()
    {
        FindComponent();
        if (btnCloseR is not null) btnCloseR.OnClick = _ => Hide();
    }

    protected override void DoShow()
    {
        list = InterpolateNewMgr.inst.GetAppList((int)InterpolateNew.PosType.MainPage);
        SetActive(noApps, list.Count == 0);
        sv?.SetData(list);
    }
}
