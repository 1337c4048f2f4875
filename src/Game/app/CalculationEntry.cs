using MathDrop.Engine.Loop;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ads;
using MathDrop.Game.Anim;
using MathDrop.Game.Game;
using MathDrop.Game.Screens;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Lists;
using MathDrop.Game.Ui.Windows;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.App;

/// <summary>
/// This game's entry: its timing constants and the largest operands the range selection accepts, and the game's
/// start-up wiring (ad policy, remote parameters, house ads, music, game constants, main menu). The music follows the
/// window: it is held while the game is in the background and goes on when it comes back.
/// </summary>
public class CalculationEntry : ProjectEntry, IGameEntry
{
    /// <summary>The combo gap in force when no entry runs (tests, tools).</summary>
    public const float DefaultComboTime = IGameEntry.DefaultComboTime;

    /// <summary>The length of a timed round when no entry runs (tests, tools).</summary>
    public const int DefaultTimeModeTime = IGameEntry.DefaultTimeModeTime;

    private static readonly HostSlot<CalculationEntry?> InstSlot = new();

    public static CalculationEntry? inst
    {
        get => InstSlot.Value;
        set => InstSlot.Value = value;
    }

    public int TimeModeTime = DefaultTimeModeTime;
    public float ComboTime = DefaultComboTime;
    public int maxAdd = 99999;
    public int maxSub = 99999;
    public int maxMul = 500;
    public int maxDiv = 500;

    int IGameEntry.TimeModeTime => TimeModeTime;

    float IGameEntry.ComboTime => ComboTime;

    int IGameEntry.MaxOperand(OperationType ot) => ot switch
    {
        OperationType.Minus => maxSub,
        OperationType.Multiply => maxMul,
        OperationType.Divide => maxDiv,
        _ => maxAdd,
    };

    private Action<int>? onLookVideo;
    private Action? onNoShowInter;

    public override void DoInit()
    {
        inst = this;
        base.DoInit();
        NatTab.GetTitleTxt = static text => LanguageManager.inst.GetTxt(text);
        EngineServices.Screen.MultiTouchEnabled = false;
        Laya.Init();

        AdsWrap.interConditionType = AdsWrap.InterAdConditionType.Or;
        bool tapTap = platform == AndroidPlatform.TapTap;
        AdsWrap.ShowInterPerGameTimes = tapTap ? 5 : 3;
        AdsWrap.ShowInterPerSec = tapTap ? 240 : 80;
        AdsWrap.Init(AdsType.Admob, false, false);

        // The continue screen installs its own reaction to a watched video; the game's own does nothing.
        if (onLookVideo is null)
        {
            onLookVideo = static _ => { };
            AdsWrap.OnLookVideo += onLookVideo;
        }

        NetParamsExtends.inst.OnGetWebBack = OnGetWebBack;
        NetParamsExtends.inst.Init(appID, (NetParamsExtends.AndroidPlatform)(int)platform);
        InterpolateNewWrap.inst.Init(appID, (InterpolateNewMgr.AndroidPlatform)(int)platform, true);
        if (onNoShowInter is null)
        {
            onNoShowInter = static () => { };
            AdsWrap.OnNoShowInterOrUnForceVideo += onNoShowInter;
        }

        SoundManager.inst.IsOneToggle = true;
        SoundManager.inst.PlayBgm(SoundClassify.BGMType.BGM1);

        SolveMashGameItem.Speed = 120;
        SolveMashGameItem.SpeedEndless = 60;
        AskUI.AskTime = 10;
        AskUI.WrongTime = 5;

        WayOut.Gate = ParentCenterEnterWindow.Ask;
        BiggerText.Apply();
        MainPanel.inst.Show();
    }

    /// <summary>
    /// Writes the mode's name into <paramref name="title"/>, the operation's name into <paramref name="titleSub"/>
    /// and the labels of the smallest and the largest operand into <paramref name="txt1"/> and
    /// <paramref name="txt2"/>, in the display language. The two-player mode has no name of its own here, and an
    /// operation the player cannot choose leaves its three labels as they are.
    /// </summary>
    public static void SetModeTitle(OperationType ot, ModeType mt, Text? title, Text? titleSub, Text? txt1, Text? txt2) =>
        ModeTitle.Set(ot, mt, title, titleSub, txt1, txt2);

    /// <summary>
    /// The remote parameters arrived (or failed to): a one-player game screen or the tables on top get their banner
    /// now that the switches are known, and the main menu re-reads the switches either way.
    /// </summary>
    public static void OnGetWebBack(bool success)
    {
        if (success && WindowManager.inst.topWindow is ChunkGamePanel or AnswerGamePanel or GuideTablePanel) AdsWrap.ShowBanner();
        MainPanel.inst.ResetSystemStatus();
    }

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        HoldMusic(paused);
    }

    // The music holds while another window has the focus, as it does in the background.
    protected override void OnApplicationFocus(bool focused)
    {
        base.OnApplicationFocus(focused);
        HoldMusic(!focused);
    }

    private static void HoldMusic(bool hold)
    {
        var music = SoundManager.inst.bgm;
        if (music is null) return;
        if (hold) music.Pause();
        else music.UnPause();
    }
}
