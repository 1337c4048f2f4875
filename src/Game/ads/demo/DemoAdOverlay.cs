using System.Globalization;
using System.Numerics;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Ui;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;
using Color = MathDrop.Engine.Core.Color;

namespace MathDrop.Game.Ads;

/// <summary>
/// Draws the demo ad network's ads on a canvas of their own above every screen: a calm strip along the bottom for
/// the banner, and a full-window card for an interstitial or rewarded video, each marked "Ad" in the
/// display language and with a close button. It follows the network's state once a frame on the main thread and
/// counts a rewarded video down in unscaled time.
/// </summary>
public sealed class DemoAdOverlay : Component
{
    public const int CanvasOrder = 30000;
    public const float BannerHeight = 170;

    private static readonly Color Navy = LayoutStyles.Color("navy", Color.Black);
    private static readonly Color Sky = Color.Hex("#BDEBFF");

    private DemoAdNetwork? network;
    private Node? bannerStrip;
    private Node? fullScreen;
    private Text? countdown;
    private Text? hint;
    private Node? earned;
    private readonly List<(Text Label, string Key)> labels = [];
    private DemoFullScreenAd? shown;
    private LanguageType? language;
    private int lastSeconds = -1;
    private float? heldTimeScale;

    /// <summary>Puts the overlay of <paramref name="network"/> on its own canvas in <paramref name="scene"/>.</summary>
    public static DemoAdOverlay Attach(Scene scene, DemoAdNetwork network)
    {
        var node = new Node("DemoAdOverlay");
        node.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        node.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var overlay = node.AddComponent<DemoAdOverlay>();
        overlay.network = network;
        overlay.Build();
        node.SetParent(scene.Root);
        WindowManager.inst.backKeyHook = overlay.TakeBackKey;
        return overlay;
    }

    /// <summary>The back key while a full-window ad is up closes it, as its close button does, and reaches no window beneath.</summary>
    public bool TakeBackKey()
    {
        if (network?.Showing is not { } ad) return false;
        ad.Close();
        return true;
    }

    /// <summary>The banner strip's node (inactive while no banner shows).</summary>
    public Node? BannerStrip => bannerStrip;

    /// <summary>The game's time scale while a full-window ad holds it at 0, else null.</summary>
    public float? HeldTimeScale => heldTimeScale;

    /// <summary>The full-window node (inactive while no interstitial or video shows).</summary>
    public Node? FullScreen => fullScreen;

    protected override void Update()
    {
        if (network is null || bannerStrip is null || fullScreen is null) return;
        bool bannerOn = network.Banner is not null;
        if (bannerStrip.ActiveSelf != bannerOn) bannerStrip.SetActive(bannerOn);

        var ad = network.Showing;
        if (ad != shown)
        {
            HoldGameTime(ad is not null);
            shown = ad;
            lastSeconds = -1;
            fullScreen.SetActive(ad is not null);
        }

        if (ad is not null)
        {
            ad.Tick(Time.UnscaledDeltaTime);
            RefreshCountdown(ad);
        }

        var now = LanguageManager.inst.languageType;
        if (now != language)
        {
            language = now;
            foreach (var (label, key) in labels) label.Value = LanguageManager.inst.GetTxt(key);
            lastSeconds = -1;
            if (ad is not null) RefreshCountdown(ad);
        }
    }

    protected override void OnDestroy()
    {
        HoldGameTime(false);
        var windows = WindowManager.inst;
        if (windows.backKeyHook?.Target == this) windows.backKeyHook = null;
    }

    // A full-window ad on a phone sends the game to the background, so nothing plays on beneath it; on the desktop the
    // game keeps drawing, so its time stands still instead (the ad itself counts real time).
    private void HoldGameTime(bool hold)
    {
        if (hold == (heldTimeScale is not null)) return;
        if (hold)
        {
            heldTimeScale = Time.TimeScale;
            Time.TimeScale = 0;
        }
        else
        {
            Time.TimeScale = heldTimeScale!.Value;
            heldTimeScale = null;
        }
    }

    private void RefreshCountdown(DemoFullScreenAd ad)
    {
        if (countdown is null || hint is null || earned is null) return;
        bool rewarded = ad is DemoRewardedAd;
        // Rounding up keeps 1 on display until the time is really used up: 4.2 seconds left shows
        // 5, 0.1 shows 1. The star thus replaces the number only at 0, when the reward is earned.
        // An interstitial hides number, star and hint.
        int seconds = rewarded ? (int)Math.Ceiling(ad.SecondsLeft) : 0;
        countdown.Node.SetActive(rewarded && seconds > 0);
        earned.SetActive(rewarded && seconds <= 0);
        hint.Node.SetActive(rewarded);
        // Visibility is set on each call, but the texts are rewritten only when the whole second
        // changes.
        if (!rewarded || seconds == lastSeconds) return;
        lastSeconds = seconds;
        countdown.Value = seconds.ToString(CultureInfo.InvariantCulture);
        hint.Value = LanguageManager.inst.GetTxt(seconds > 0 ? "看完得奖励" : "已获得奖励");
    }

    private void Build()
    {
        // The banner strip: white, a thin sky edge, the marker on the left and the sample text beside it.
        bannerStrip = Box("Banner", Node, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, BannerHeight), Color.White, null);
        Box("Edge", bannerStrip, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -6), Vector2.Zero, Sky, null);
        Tag(bannerStrip, new Vector2(0, 0.5f), new Vector2(24, -44), new Vector2(344, 44));
        Label("Text", bannerStrip, "这是一个示例广告", 48, Navy, new Vector2(0, 0), new Vector2(1, 1), new Vector2(370, 12), new Vector2(-24, -12), Alignment.MiddleCenter);
        bannerStrip.SetActive(false);

        // The full-window overlay: a navy veil that swallows clicks, a white card, a close button at its corner.
        fullScreen = Box("FullScreen", Node, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Color(Navy.R, Navy.G, Navy.B, 0.92f), null);
        var card = Box("Card", fullScreen, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-440, -620), new Vector2(440, 620), Color.White, "sprites/card");
        Tag(card, new Vector2(0, 1), new Vector2(48, -136), new Vector2(420, -48));
        var picture = Box("Picture", card, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(60, -120), new Vector2(-60, 400), Sky, "sprites/card");
        Box("Star", picture, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-120, -120), new Vector2(120, 120), Color.Hex("#FF9F1C"), null).GetComponent<Image>()!.SpritePath = "sprites/icon_star";
        Label("Text", card, "这是一个示例广告", 56, Navy, new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(60, -300), new Vector2(-60, -140), Alignment.MiddleCenter);
        countdown = Label("Countdown", card, string.Empty, 120, Navy, new Vector2(0, 0), new Vector2(1, 0), new Vector2(60, 150), new Vector2(-60, 300), Alignment.MiddleCenter);
        earned = Box("Earned", card, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-75, 155), new Vector2(75, 305), Color.Hex("#FF9F1C"), null);
        earned.GetComponent<Image>()!.SpritePath = "sprites/icon_star";
        earned.SetActive(false);
        hint = Label("Hint", card, "看完得奖励", 48, Navy, new Vector2(0, 0), new Vector2(1, 0), new Vector2(60, 60), new Vector2(-60, 150), Alignment.MiddleCenter, track: false);

        var close = Box("Close", card, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-170, -170), new Vector2(-40, -40), Color.White, "sprites/button_close");
        Box("Cross", close, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-36, -30), new Vector2(36, 42), Color.White, "sprites/icon_cross");
        var button = close.AddComponent<Button>();
        button.TargetGraphic = close.GetComponent<Image>();
        button.OnClick += () => network?.Showing?.Close();
        fullScreen.SetActive(false);
    }

    private void Tag(Node parent, Vector2 anchor, Vector2 offsetMin, Vector2 offsetMax)
    {
        var tag = Box("Tag", parent, anchor, anchor, offsetMin, offsetMax, Color.White, "sprites/button_primary");
        var label = Label("Label", tag, "广告", 52, Navy, Vector2.Zero, Vector2.One, new Vector2(12, 6), new Vector2(-12, 0), Alignment.MiddleCenter);
        label.Wrap = false;
        label.Overflow = TextOverflow.BestFit;
        label.MinFontSize = 48;
    }

    /// <summary>
    /// The key is looked up in the current language at once. An empty key gives an empty text that
    /// is never tracked.
    /// </summary>
    private Text Label(string name, Node parent, string key, float size, Color color, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Alignment alignment, bool track = true)
    {
        var node = Place(new Node(name, parent), anchorMin, anchorMax, offsetMin, offsetMax);
        var text = node.AddComponent<Text>();
        text.Value = key.Length == 0 ? key : LanguageManager.inst.GetTxt(key);
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        // Labels take no clicks, so they do not block what lies beneath them.
        text.RaycastTarget = false;
        if (track && key.Length > 0) labels.Add((text, key));
        return text;
    }

    /// <summary>
    /// Without a sprite the box is a plain coloured rectangle; with one, slicing keeps the sprite's
    /// borders from stretching with the box.
    /// </summary>
    private static Node Box(string name, Node parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color color, string? sprite)
    {
        var node = Place(new Node(name, parent), anchorMin, anchorMax, offsetMin, offsetMax);
        var image = node.AddComponent<Image>();
        image.Color = color;
        if (sprite is not null)
        {
            image.SpritePath = sprite;
            image.Type = ImageType.Sliced;
        }

        return node;
    }

    /// <summary>
    /// Anchors are fractions of the parent, and offsets are distances from those anchors. On the
    /// 880 wide card, the picture's offsets of 60 and -60 from the left and right edges leave a
    /// width of 760, while -120 to 400 around the middle makes it 520 high.
    /// </summary>
    private static Node Place(Node node, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var t = node.Transform;
        t.AnchorMin = anchorMin;
        t.AnchorMax = anchorMax;
        t.OffsetMin = offsetMin;
        t.OffsetMax = offsetMax;
        return node;
    }
}
