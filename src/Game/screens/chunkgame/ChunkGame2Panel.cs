using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Game.Game;
using MathDrop.Game.Progress;

namespace MathDrop.Game.Screens;

/// <summary>
/// Two players face each other across one device, each with a drill column of their own: blue (player 0) below, red
/// (player 1) above, turned to face its player. A side that finishes is covered while the other plays on; when both
/// have finished the result screen names the side with more right answers, or a draw. Both sides take pointers at
/// once, and the display stays awake while the screen is open.
/// </summary>
public sealed class ChunkGame2Panel : ChunkGame2PanelAutoProduce
{
    public const string UIPath = "chunkgame2panel";

    public bool isOver1;
    public bool isOver2;
    public SolveMashGameData? gTemp;
    public int _useTime;

    public static ChunkGame2Panel inst => GetInst<ChunkGame2Panel>(UIPath);

    /// <summary>Whole seconds from a playing time, halves to the even second.</summary>
    public static int RoundSeconds(float t) => (int)MathF.Round(t, MidpointRounding.ToEven);

    /// <summary>Sets both fields' operation, mode and range and shows the screen, which starts the round.</summary>
    public void SetDataAndShow(int _operation, int _modeType, int n1, int n2)
    {
        Configure(game1, _operation, _modeType, n1, n2);
        Configure(game2, _operation, _modeType, n1, n2);
        Show();
    }

    /// <summary>Starts both sides again: covers off, nobody finished, player numbers 0 and 1.</summary>
    public void Replay()
    {
        isOver1 = false;
        isOver2 = false;
        game1?.Replay();
        game2?.Replay();
        if (game1?.gameData is { } first) first.playId = 0;
        if (game2?.gameData is { } second) second.playId = 1;
        SetActive(over1Mask, false);
        SetActive(over2Mask, false);
        gTemp = null;
    }

    /// <summary>The play-again action of the result screen.</summary>
    public void doReplay() => Replay();

    /// <summary>Opens the pause screen while at least one side still plays.</summary>
    public void showStop()
    {
        if (game1?.gameData is { isOver: false } || game2?.gameData is { isOver: false }) StopPanel.inst.Show();
    }

    public override void DoPauseKey() => showStop();

    protected override bool PausesWhenFocusIsLost => true;

    protected override void DoInit()
    {
        base.DoInit();
        SetOnClick(btnClose, showStop);
        game1?.initGame();
        game2?.initGame();
        SetMaskHeight(over1Mask);
        SetMaskHeight(over2Mask);
        if (game1 is not null) game1.DoOver = (s, t) => OnSideOver(0, s, t);
        if (game2 is not null) game2.DoOver = (s, t) => OnSideOver(1, s, t);
    }

    protected override void DoShow() => RoundScreen.Opened(
        twoPlayers: true,
        stop: () =>
        {
            game1?.Stop();
            game2?.Stop();
        },
        go: () =>
        {
            game1?.Continue();
            game2?.Continue();
        },
        replay: Replay,
        home: Hide,
        begin: Replay);

    protected override void DoHide() => RoundScreen.Closed(twoPlayers: true);

    private static void Configure(CalculationUI? field, int operation, int mode, int n1, int n2)
    {
        if (field is null) return;
        field.operation = (OperationType)operation;
        field.modeType = (ModeType)mode;
        field.min = n1;
        field.max = n2;
    }

    private static void SetMaskHeight(Node? mask)
    {
        if (mask is null) return;
        var size = mask.Transform.SizeDelta;
        mask.Transform.SizeDelta = new Vector2(size.X, CalculationUI.listHeight2);
    }

    private void OnSideOver(int side, SolveMashGameData session, float t)
    {
        RoundHistory.Record(session, side, RoundSeconds(t));
        bool otherOver;
        if (side == 0)
        {
            SetActive(over1Mask, true);
            isOver1 = true;
            otherOver = isOver2;
        }
        else
        {
            SetActive(over2Mask, true);
            isOver2 = true;
            otherOver = isOver1;
        }

        if (otherOver && gTemp is { } first)
        {
            if (session.rightCount < first.rightCount) OverPanel.inst.SetDataAndShow(first, this, doReplay, _useTime, false);
            else OverPanel.inst.SetDataAndShow(session, this, doReplay, RoundSeconds(t), session.rightCount == first.rightCount);
            var (blue, red) = side == 0 ? (session, first) : (first, session);
            OverPanel.inst.ShowSides(blue.rightCount, red.rightCount);
            return;
        }

        gTemp = session;
        _useTime = RoundSeconds(t);
    }
}
