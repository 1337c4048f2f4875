using MathDrop.Engine.Loop;
using MathDrop.Game.Ads;
using MathDrop.Game.Anim;
using MathDrop.Game.Ui;

namespace MathDrop.Game.Screens;

/// <summary>
/// The pause screen shared by every game screen: continue, play again, back to the menu, more games. The game screen
/// shown last fills the four slots; the screen stops its game through <see cref="DoShowEvent"/> as it opens and runs the
/// chosen slot once its closing animation has ended. The back key continues.
/// </summary>
public sealed class StopPanel : StopPanelAutoProduce
{
    public const string UIPath = "stoppanel";

    private static readonly HostSlot<Action?> DoShowEventSlot = new();

    /// <summary>The pause screen is shown: the game screen stops its game.</summary>
    public static Action? DoShowEvent
    {
        get => DoShowEventSlot.Value;
        set => DoShowEventSlot.Value = value;
    }

    private static readonly HostSlot<Action?> DoContinueSlot = new();

    /// <summary>The pause screen has closed by its continue button or the back key.</summary>
    public static Action? DoContinue
    {
        get => DoContinueSlot.Value;
        set => DoContinueSlot.Value = value;
    }

    private static readonly HostSlot<Action?> DoReplaySlot = new();

    /// <summary>The pause screen has closed by its play-again button.</summary>
    public static Action? DoReplay
    {
        get => DoReplaySlot.Value;
        set => DoReplaySlot.Value = value;
    }

    private static readonly HostSlot<Action?> DoBackHomeSlot = new();

    /// <summary>The pause screen has closed by its back button.</summary>
    public static Action? DoBackHome
    {
        get => DoBackHomeSlot.Value;
        set => DoBackHomeSlot.Value = value;
    }

    public static StopPanel inst => GetInst<StopPanel>(UIPath);

    /// <summary>Closes with the shrinking animation, then calls <paramref name="hideEve"/> if set.</summary>
    public void hideToMove(Action? hideEve)
    {
        if (tw is null)
        {
            Hide();
            hideEve?.Invoke();
            return;
        }

        tw.isRever = true;
        tw.OnEnd = _ =>
        {
            Hide();
            hideEve?.Invoke();
        };
        UtilsTween.PlayTween(tw);
    }

    /// <summary>Closes with the shrinking animation and calls no slot.</summary>
    public void HideToMove() => hideToMove(null);

    public override void DoPauseKey() => hideToMove(DoContinue);

    protected override void DoInit()
    {
        base.DoInit();
        SetActive(btnClose, false);
        SetActive(btnClose2, false);
        if (btneContinue is not null) btneContinue.OnClick = _ => hideToMove(DoContinue);
        if (btneMoreGame is not null) btneMoreGame.OnClick = _ => WayOut.Leave(static () => MoreGameWindow.inst.Show());
        if (btneReplay is not null)
        {
            btneReplay.OnClick = _ =>
            {
                AdsWrap.ShowIntersAds();
                hideToMove(DoReplay);
            };
        }

        if (btneBack is not null)
        {
            btneBack.OnClick = _ =>
            {
                AdsWrap.ShowIntersAds();
                hideToMove(DoBackHome);
            };
        }
    }

    protected override void DoShow()
    {
        DoShowEvent?.Invoke();
        if (tw is null) return;
        tw.isRever = false;
        tw.OnEnd = null;
        UtilsTween.PlayTween(tw);
    }
}
