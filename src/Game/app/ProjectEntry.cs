using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Game.Game;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.App;

/// <summary>
/// The application-independent entry component: the application's identity towards the stores and the studio's
/// services, the frame rate it asks for, and the start-up and save hooks that a game's entry overrides. When the scene
/// creates it (its node becomes active) it starts the shared services in a fixed order and then runs
/// <see cref="DoInit"/>; every frame it hands the back key to the top window; going to the background saves.
/// </summary>
public partial class ProjectEntry : Component, IGameEntry
{
    /// <summary>The TapTap store's page of an app; {0} is the app's number.</summary>
    public const string TAPTAP_MARKET_URL = "taptap://taptap.com/app?app_id={0}&source=outer|update";

    private static readonly HostSlot<ProjectEntry?> BaseEntrySlot = new();

    protected static ProjectEntry? baseEntry
    {
        get => BaseEntrySlot.Value;
        set => BaseEntrySlot.Value = value;
    }

    public int TargetFrame = 60;
    public string google_appLink = string.Empty;
    public bool IsTest;
    public AndroidPlatform platform = AndroidPlatform.Google;
    public int tapTapId;
    public int appID = 7;

    public static ProjectEntry? GetBaseEntry() => baseEntry;

    /// <summary>The game's start-up wiring; runs once at the end of the start-up. Empty here.</summary>
    public virtual void DoInit()
    {
    }

    /// <summary>The game's own part of the background save. Empty here.</summary>
    public virtual void DoSave()
    {
    }

    /// <summary>Writes the coin purse, then the game's own saved state.</summary>
    public void Save()
    {
        MoneyManager.inst.Save();
        DoSave();
    }

    int IGameEntry.TimeModeTime => IGameEntry.DefaultTimeModeTime;

    float IGameEntry.ComboTime => IGameEntry.DefaultComboTime;

    int IGameEntry.MaxOperand(OperationType ot) => ot switch
    {
        OperationType.Multiply or OperationType.Divide => 500,
        _ => 99999,
    };

    /// <summary>Deletes every saved preference.</summary>
    public void ClearCache() => EngineServices.Preferences.DeleteAll();

    /// <summary>The start-up: the shared services in the order later ones rely on, then the game's own wiring.</summary>
    protected override void Awake()
    {
        baseEntry = this;
        IGameEntry.Current = this;
        GameScene.Current = Node.Scene;
        EngineServices.Screen.TargetFrameRate = TargetFrame;
        ThreadAsynManager.inst.Init();
        UIManager.inst.Init();
        SoundManager.inst.Init(false);
        ShakeManager.inst.Init();
        MoneyManager.inst.Init();
        LanguageManager.inst.Init();
        if (IsTest) ErrorCatch.inst.Init();
        DoInit();
    }

    /// <summary>
    /// The back key goes to the top window, unless a message box is up (it answers the key itself) or a full-window ad
    /// takes it (the window system's back-key hook).
    /// </summary>
    protected override void Update() => WindowManager.inst.PollBackKey();

    /// <summary>Going to the background saves; coming back needs nothing here.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Save();
    }
}
