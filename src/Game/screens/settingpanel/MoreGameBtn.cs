using MathDrop.Engine.Core;
using MathDrop.Game.Ads;
using MathDrop.Game.Ui;

namespace MathDrop.Game.Screens;

/// <summary>
/// The main menu's more-games button: shown only while the remote switch asks for the studio's own games, and
/// always guarded by the parental gate.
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

    // Always through the gate: without the studio's switches (no server, no network) a child must not leave either.
    private void OnClick()
    {
        if (actionCall is not null) WayOut.Leave(actionCall);
    }
}
