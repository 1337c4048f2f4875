using System.Collections;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Game.Ads;
using MathDrop.Game.Game;
using MathDrop.Game.Grownups;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Screens;

/// <summary>
/// The offer to keep playing after a lost one-player round: a 9-second countdown, a button that plays a rewarded
/// video and revives the same round once it has been watched, and a skip button that appears after 2 seconds. Skipping,
/// the end of the countdown and the back key lead to the result screen.
/// </summary>
public sealed class ContinuePanel : ContinuePanelAutoProduce
{
    public const string UIPath = "continuepanel";

    /// <summary>Seconds the offer stands.</summary>
    public const int OfferSeconds = 9;

    /// <summary>Seconds before the skip button shows.</summary>
    public const float SkipDelay = 2f;

    /// <summary>The video type that revives a round.</summary>
    public const int ReviveVideo = 1;

    private const string ReviveKey = "看视频复活";
    private const string ContinueKey = "继续";

    public CalculationUI? caiUi;
    public AskUI? askUI;
    public SolveMashGameData? gameData;
    public Window? win;
    public Action? doReplay;
    public int useTime;

    private Routine? skipWait;
    private bool watching;
    private bool videoOnScreen;
    private Action? continueAfterVideo;

    public static ContinuePanel inst => GetInst<ContinuePanel>(UIPath);

    /// <summary>Offers to revive the drill field <paramref name="_caiUi"/>, whose round <paramref name="_gameData"/> ended after <paramref name="_useTime"/> whole seconds.</summary>
    public void SetDataAndShow(CalculationUI? _caiUi, SolveMashGameData? _gameData, Window? _win, Action? _doReplay, int _useTime)
    {
        caiUi = _caiUi;
        askUI = null;
        gameData = _gameData;
        win = _win;
        doReplay = _doReplay;
        useTime = _useTime;
        Show();
    }

    /// <summary>Offers to revive the quiz field <paramref name="_gameData"/>, whose round ended after <paramref name="_useTime"/> whole seconds.</summary>
    public void SetDataAndShow(AskUI? _gameData, Window? _win, Action? _doReplay, int _useTime)
    {
        askUI = _gameData;
        caiUi = null;
        win = _win;
        doReplay = _doReplay;
        useTime = _useTime;
        Show();
    }

    /// <summary>Gives up the offer: the result screen opens with the round as it ended, and this screen closes.</summary>
    public void toOver()
    {
        if (askUI is null) OverPanel.inst.SetDataAndShow(gameData, win, doReplay, useTime, false);
        else OverPanel.inst.SetDataAndShow(askUI, win, doReplay, useTime, false);
        Hide();
    }

    /// <summary>The video was watched: the round goes on with its score kept, and this screen closes.</summary>
    public void toRevive()
    {
        if (askUI is null)
        {
            caiUi?.reviveSetData();
            caiUi?._startPlay(false);
        }
        else
        {
            askUI.Revive();
        }

        Hide();
    }

    /// <summary>The ring shows the part of the offer's time that is left (the last step may overshoot zero a little).</summary>
    public void freshTxt()
    {
        if (bar is null || cutdown is null) return;
        bar.FillAmount = cutdown.second > 0 ? Math.Clamp(cutdown.curSecond / cutdown.second, 0f, 1f) : 0f;
    }

    // Without this the back key would close the offer and leave the player on a finished round with no way on.
    public override void DoPauseKey() => toOver();

    protected override void DoInit()
    {
        base.DoInit();
        AdsWrap.OnLookVideo += OnLookVideo;
        AdsWrap.OnLookVideoFailOrSkip += OnVideoFailOrSkip;
        AdmobAdsManager.inst.OnVideoShow += OnVideoShown;
        AdmobAdsManager.inst.OnVideoClose += OnVideoClosed;
        SetOnClick(btnRevive, () =>
        {
            // With the ads switched off in the grown-ups' corner the second chance is given at once.
            if (!GrownUpSettings.AdsOn)
            {
                toRevive();
                return;
            }

            // The countdown waits while a video plays over the game, so the offer cannot run out under it. Without a
            // video ready nothing is shown and nothing will be reported, so then the countdown goes on.
            if (AdsWrap.IsReadyVideo(string.Empty))
            {
                watching = true;
                cutdown?.Stop();
            }

            AdsWrap.ShowVideo(ReviveVideo);
        });
        SetOnClick(btnSkip, toOver);
        if (cutdown is null) return;
        cutdown.OnTimeChange = freshTxt;
        cutdown.OnTimeEnd = _ =>
        {
            freshTxt();
            toOver();
        };
    }

    protected override void DoShow()
    {
        StopRoutine(skipWait);
        skipWait = null;
        watching = false;
        if (cutdown is not null)
        {
            cutdown.isLoop = false;
            cutdown.isStop = false;
            cutdown.second = OfferSeconds;
            cutdown.curSecond = OfferSeconds;
            cutdown.DoTimeChange();
        }

        SetActive(btnSkip, false);
        skipWait = StartRoutine(ShowSkipLater());
        ShowReviveWay();
        RoundEndReason.Show(reason, askUI?.endedBy ?? caiUi?.endedBy ?? RoundEnd.None);
    }

    // Without ads the button says "Continue" and shows no video.
    private void ShowReviveWay()
    {
        bool video = GrownUpSettings.AdsOn;
        SetActive(btnRevive?.Node.Find("Icon"), video);
        if (btnRevive?.Node.Find("Label")?.GetComponent<NatLanguageComponent>() is not { } label) return;
        label.key = video ? ReviveKey : ContinueKey;
        label.Agree();
    }

    protected override void DoHide()
    {
        StopRoutine(skipWait);
        skipWait = null;
        watching = false;
    }

    protected override void OnDestroy()
    {
        AdsWrap.OnLookVideo -= OnLookVideo;
        AdsWrap.OnLookVideoFailOrSkip -= OnVideoFailOrSkip;
        AdmobAdsManager.inst.OnVideoShow -= OnVideoShown;
        AdmobAdsManager.inst.OnVideoClose -= OnVideoClosed;
    }

    private void OnLookVideo(int type)
    {
        // A video that ends after the offer has closed (the countdown ran out meanwhile) must not revive a finished round.
        if (type != ReviveVideo || !isShowing) return;
        var drill = caiUi;
        var quiz = askUI;
        toRevive();

        // The reward comes while the video still covers the game: the revived round waits until the child has
        // closed it, or its clock (and the quiz's answer clock) would run out where nobody can answer.
        if (!videoOnScreen) return;
        drill?.Stop();
        quiz?.Stop();
        continueAfterVideo = () =>
        {
            drill?.Continue();
            quiz?.Continue();
        };
    }

    private void OnVideoShown(bool shown, int type) => videoOnScreen = shown;

    private void OnVideoClosed(bool closed, int type)
    {
        videoOnScreen = false;
        var resume = continueAfterVideo;
        continueAfterVideo = null;
        resume?.Invoke();
    }

    private void OnVideoFailOrSkip(int type)
    {
        if (type != ReviveVideo || !isShowing || !watching) return;
        watching = false;
        cutdown?.Continue();
    }

    private IEnumerator ShowSkipLater()
    {
        yield return new WaitSeconds(SkipDelay);
        skipWait = null;
        SetActive(btnSkip, true);
    }
}
