using System.Numerics;
using MathDrop.Engine.Assets;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Gallery.Pages;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;
using Color = MathDrop.Engine.Core.Color;
using MathDrop.Game.Ads;

namespace MathDrop.Gallery.Ads;

/// <summary>
/// The ads page of the desktop gallery (<c>--gallery ads</c>): it starts the ad policy on the demo ad network, reads
/// the remote parameters and the house-ad catalogue from the studio server (<see cref="StudioSettings.BaseUrl"/>),
/// and offers a button for each ad the game can show: the network banner, interstitial and rewarded video, the
/// house-ad banner, card, interstitial window and more-games window. A line at the top tells what the studio
/// server answered and what the last video reported.
/// </summary>
public sealed class AdsGallery : Component
{
    public const string PageName = "ads";

    private static readonly Color Navy = LayoutStyles.Color("navy", Color.Black);

    private Text? status;
    private InterpolateNewInterAd? card;
    private string video = "-";
    private (NetParams?, bool, int, bool, string) lastStatus;

    /// <summary>The demo network's behaviour for the page.</summary>
    public static DemoAdSettings Settings { get; set; } = DemoAdSettings.Default;

    /// <summary>Makes the page available to the gallery.</summary>
    public static void Register()
    {
        GalleryPages.Register(PageName, static canvas => new Node("AdsGallery", canvas).AddComponent<AdsGallery>());
    }

    protected override void Awake()
    {
        GameScene.Current ??= Node.Scene;
        // The language's font, looked up again only when the language changes: every label asks for it every frame.
        LanguageFont.Install();
        SoundManager.inst.Init(false);
        UIManager.inst.Init();

        AdmobAdsManager.Sdk = new DemoAdNetwork(Settings);
        AdsWrap.interConditionType = AdsWrap.InterAdConditionType.Or;
        AdsWrap.ShowInterPerGameTimes = 3;
        AdsWrap.ShowInterPerSec = 80;
        AdsWrap.Init(AdsType.Admob, false, false);
        AdsWrap.OnLookVideo += type => video = "finished " + type;
        AdsWrap.OnLookVideoFailOrSkip += type => video = "fail or skip " + type;
        NetParamsExtends.inst.Init(7, NetParamsExtends.AndroidPlatform.Google);
        InterpolateNewWrap.inst.Init(7, InterpolateNewMgr.AndroidPlatform.Google, true);

        var page = Node;
        Fit(page, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        status = Label(page, new Vector2(40, -260), new Vector2(-40, -40));
        string[] names = ["Banner", "Hide banner", "Interstitial", "Video", "House banner", "House window", "More games", "Card"];
        Action[] actions =
        [
            AdsWrap.ShowBanner,
            AdsWrap.HideBanner,
            () => AdsWrap.ShowInterAdsMust(true),
            () => AdsWrap.ShowVideo(1),
            static () =>
            {
                // As if the network had given up on its banner: it goes, the house banner comes.
                AdsManager.inst.HideBanner();
                AdsWrap.OnShowBannerFail?.Invoke();
            },
            () => InterNewInterAdWindow.inst.Show(),
            () => MoreGameWindow.inst.Show(),
            () => card?.Show(),
        ];
        for (int i = 0; i < names.Length; i++)
        {
            float x = i % 2 == 0 ? -250 : 250;
            float y = -330 - (i / 2) * 170;
            Button(page, names[i], new Vector2(x, y), actions[i]);
        }

        var cardNode = LayoutLoader.Get("UI/ads/InterpolateNewInterAd")?.Instantiate(page);
        card = cardNode?.GetComponent<InterpolateNewInterAd>();
        if (cardNode is not null)
        {
            cardNode.Transform.AnchorMin = cardNode.Transform.AnchorMax = new Vector2(0.5f, 0);
            cardNode.Transform.Pivot = new Vector2(0.5f, 0);
            cardNode.Transform.AnchoredPosition = new Vector2(0, 240);
            cardNode.SetActive(false);
        }

        LayoutLoader.Get("UI/ads/InterpolateNewBanner")?.Instantiate(page);
    }

    protected override void Update()
    {
        WindowManager.inst.PollBackKey();
        if (status is null) return;
        var remote = NetParamsExtends.inst;
        var data = remote.data;
        var now = (data, remote.isNoNetData, InterpolateNewMgr.inst.appList.Count, AdsWrap.IsReadyVideo(), video);
        if (now == lastStatus) return;
        lastStatus = now;
        status.Value = data is null ? "…" : string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{(remote.isNoNetData ? "fallback" : "studio")}: inter {data.isShowInter} banner {data.isShowBanner} video {data.isShowVideo} more {data.isShowSelfAd} gate {data.isParentCtrl}\napps {now.Item3}, video ready {now.Item4}, last video {video}");
    }

    private static Text Label(Node parent, Vector2 offsetMin, Vector2 offsetMax)
    {
        var node = new Node("Status", parent);
        Fit(node, new Vector2(0, 1), new Vector2(1, 1), offsetMin, offsetMax);
        var text = node.AddComponent<Text>();
        text.FontSize = 40;
        text.Color = Navy;
        text.Alignment = Alignment.MiddleCenter;
        text.RaycastTarget = false;
        return text;
    }

    private static void Button(Node parent, string name, Vector2 position, Action action)
    {
        var node = new Node(name.Replace(' ', '_'), parent);
        var t = node.Transform;
        t.AnchorMin = t.AnchorMax = new Vector2(0.5f, 1);
        t.SizeDelta = new Vector2(460, 140);
        t.AnchoredPosition = position;
        var image = node.AddComponent<Image>();
        image.SpritePath = "sprites/button_secondary";
        image.Type = ImageType.Sliced;
        var button = node.AddComponent<NatButton>();
        button.OnClick = _ => action();
        var label = new Node("Label", node);
        Fit(label, Vector2.Zero, Vector2.One, new Vector2(10, 12), new Vector2(-10, 0));
        var text = label.AddComponent<Text>();
        text.Value = name;
        text.FontSize = 52;
        text.Color = Color.White;
        text.OutlineColor = Navy;
        text.OutlineWidth = 4;
        text.Alignment = Alignment.MiddleCenter;
        text.RaycastTarget = false;
    }

    private static void Fit(Node node, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var t = node.Transform;
        t.AnchorMin = anchorMin;
        t.AnchorMax = anchorMax;
        t.OffsetMin = offsetMin;
        t.OffsetMax = offsetMax;
    }
}
