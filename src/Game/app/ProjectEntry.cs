using MathDrop.Engine.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.App;

/// <summary>
/// The application-independent entry component: the application's identity towards the stores and the studio's
/// services, the frame rate it asks for, and the start-up and save hooks that a game's entry overrides.
/// </summary>
public partial class ProjectEntry : Component
{
    /// <summary>The TapTap store's page of an app; {0} is the app's number.</summary>
    public const string TAPTAP_MARKET_URL = "taptap://taptap.com/app?app_id={0}&source=outer|update";

    protected static ProjectEntry? baseEntry;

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

    /// <summary>Deletes every saved preference.</summary>
    public void ClearCache() => EngineServices.Preferences.DeleteAll();

    protected override void Awake()
    {
        baseEntry = this;
        GameScene.Current = Node.Scene;
    }
}
