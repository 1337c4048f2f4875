using MathDrop.Engine.Assets;
using MathDrop.Game.Ads;
using MathDrop.Game.Anim;
using MathDrop.Game.Services.Assets;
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

    /// <summary>The pause screen is shown: the game screen stops its game.</summary>
    public static Action? DoShowEvent;

    /// <summary>The pause screen has closed by its continue button or the back key.</summary>
    public static Action? DoContinue;

    /// <summary>The pause screen has closed by its play-again button.</summary>
    public static Action? DoReplay;

    /// <summary>The pause screen has closed by its back button.</summary>
    public static Action? DoBackHome;

    private static StopPanel? instance;

    public static StopPanel inst => GetInst(ref instance, UIPath);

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

    protected override void ReLoad() => AssetsManager.inst.Load<LayoutTemplate>(UIPath);
}
