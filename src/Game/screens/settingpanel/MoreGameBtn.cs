using MathDrop.Engine.Core;
using MathDrop.Game.Ads;
using MathDrop.Game.Ui;

namespace MathDrop.Game.Screens;

/// <summary>
/// The main menu's more-games button: shown only while the remote switch asks for the studio's own games, and
/// guarded by the parental gate while the remote parental switch is on.
/// </summary>
public class MoreGameBtn : Component
{
    public NatClickComponent? btn;

    private Action? actionCall;

    /// <summary>Shows the button exactly when the remote parameters ask for more games.</summary>
    public void ResetSystemState() => Node.SetActive(NetParamsExtends.inst.data?.isShowSelfAd == 1);

    /// <summary>Opens the more-games window.</summary>
    public void action() => MoreGameWindow.inst.Show();

    protected override void Awake()
    {
        btn ??= GetComponent<NatClickComponent>();
        actionCall = action;
        if (btn is not null) btn.OnClick = _ => OnClick();
        ResetSystemState();
    }

    private void OnClick()
    {
        if (NetParamsExtends.inst.data?.isParentCtrl != 1) action();
        else ParentCenterEnterWindow.inst.SetDataAndShow(ParentCenterEnterWindow.DoThingType.DoAction, false, actionCall);
    }
}
