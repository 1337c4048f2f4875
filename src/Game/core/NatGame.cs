/*
 * Moves a game between its statuses and keeps its score and money. Each transition sets the status
 * first, then calls the subclass hook, then raises the public event. StartGame, Stop and Continue
 * return silently from a wrong status, while Over and RestartGame act from any. The frame and
 * fixed-step hooks run only while the status is Gaming.
 */
using MathDrop.Engine.Core;
using MathDrop.Game.Services.Utils;

namespace MathDrop.Game.Core;

/// <summary>
/// A game's status (not started, playing, paused, over) with score and money counters. Subclasses fill the Do
/// hooks; the playing hooks run each frame and each fixed step while playing.
/// </summary>
public partial class NatGame : Component
{
    public const string GameTimesKey = "GameTimes";
    public const string StopTimesKey = "StopTimes";

    public Action? OnStop;
    public Action? OnStart;
    public Action? OnContinue;
    public Action? OnOver;
    public Action? OnReset;
    public Action<int>? OnScoreChange;
    public Action<int>? OnMoneyChange;

    public long gameStartTime;
    public GameStatus status = GameStatus.UnStart;
    public int score;
    public int money;

    public bool isStop => status == GameStatus.Stop;

    public bool isGaming => status == GameStatus.Gaming;

    public void Init() => DoInit();

    public void StartGame()
    {
        if (status is not (GameStatus.UnStart or GameStatus.Over)) return;
        status = GameStatus.Gaming;
        gameStartTime = UtilsTime.GetNowSecond();
        // Zeroed before the hook and the event, so either can set starting values that last.
        score = 0;
        money = 0;
        DoStartGame();
        OnStart?.Invoke();
        AnalyticsManager.SendAnalytics(GameTimesKey, 1);
    }

    public void Stop()
    {
        if (status != GameStatus.Gaming) return;
        status = GameStatus.Stop;
        DoStop();
        OnStop?.Invoke();
        AnalyticsManager.SendAnalytics(StopTimesKey, 1);
    }

    public void Continue()
    {
        // Resuming leaves gameStartTime alone, so a span measured from it includes the pause.
        if (status != GameStatus.Stop) return;
        status = GameStatus.Gaming;
        DoConinue();
        OnContinue?.Invoke();
    }

    public void Over()
    {
        status = GameStatus.Over;
        DoOver();
        OnOver?.Invoke();
    }

    public void RestartGame()
    {
        // StartGame refuses a playing or paused game; setting UnStart first lets the restart
        // through from there.
        status = GameStatus.UnStart;
        DoResetGame();
        OnReset?.Invoke();
        StartGame();
    }

    public void AddScore(int _score)
    {
        score += _score;
        // Listeners get the change, not the total: adding 5 to a score of 10 leaves 15 and passes
        // 5.
        OnScoreChange?.Invoke(_score);
    }

    public void AddMoney(int _money)
    {
        money += _money;
        OnMoneyChange?.Invoke(_money);
    }

    protected virtual void DoInit()
    {
    }

    protected virtual void DoOver()
    {
    }

    protected virtual void DoResetGame()
    {
    }

    protected virtual void DoStartGame()
    {
    }

    protected virtual void DoConinue()
    {
    }

    protected virtual void DoStop()
    {
    }

    protected virtual void DoUpdate()
    {
    }

    protected virtual void DoFixedUpdate()
    {
    }

    protected override void Update()
    {
        if (isGaming) DoUpdate();
    }

    protected override void FixedUpdate()
    {
        if (isGaming) DoFixedUpdate();
    }
}
