using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using MathDrop.Game.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ads;

/// <summary>
/// The ad unit identifiers of this build and which full-screen kinds it loads up front. It is configuration: a
/// component placed in the first screen, or else the one in the resource layout "admobHelp". The identifiers are
/// never logged.
/// </summary>
public sealed class AdmobAdsHelper : Component
{
    public const string ResourcePath = "admobHelp";

    private static readonly HostSlot<string> BannerIdSlot = new(string.Empty);

    public static string bannerId
    {
        get => BannerIdSlot.Value;
        set => BannerIdSlot.Value = value;
    }

    private static readonly HostSlot<string> InterIdSlot = new(string.Empty);

    public static string InterId
    {
        get => InterIdSlot.Value;
        set => InterIdSlot.Value = value;
    }

    private static readonly HostSlot<string> VideoIdSlot = new(string.Empty);

    public static string videoId
    {
        get => VideoIdSlot.Value;
        set => VideoIdSlot.Value = value;
    }

    private static readonly HostSlot<AdmobAdsHelper?> CurrentSlot = new();

    private static AdmobAdsHelper? current
    {
        get => CurrentSlot.Value;
        set => CurrentSlot.Value = value;
    }

    public bool hasReward = true;
    public bool hasInterAd;
    public string bannerIdAnd = string.Empty;
    public string InterIdAnd = string.Empty;
    public string videoIdAnd = string.Empty;
    public string bannerIdIos = string.Empty;
    public string InterIdIos = string.Empty;
    public string videoIdIos = string.Empty;

    private bool isInit;

    /// <summary>The helper of the running game: one already in the scene, else a copy of "admobHelp"; null (with "找不到广告对象") when neither exists.</summary>
    public static AdmobAdsHelper? Current
    {
        get
        {
            if (EngineObject.IsAlive(current)) return current;
            var root = GameScene.Current?.Root;
            current = root?.GetComponentInChildren<AdmobAdsHelper>(includeInactive: true);
            if (current is null)
            {
                LayoutTypes.Register(typeof(AdmobAdsHelper).Assembly);
                var template = EngineServices.Resources.Resolve(ResourcePath, ".layout.xml") is not null ? LayoutLoader.Get(ResourcePath) : null;
                current = template?.Instantiate(root).GetComponentInChildren<AdmobAdsHelper>(includeInactive: true);
            }

            if (current is null) EngineServices.Log.Error("找不到广告对象");
            return current;
        }
    }

    /// <summary>Copies the Android identifiers into the process-wide ones, once.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        bannerId = bannerIdAnd;
        InterId = InterIdAnd;
        videoId = videoIdAnd;
    }

    protected override void Awake() => Init();
}
