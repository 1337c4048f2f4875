using MathDrop.Engine.Assets;
using MathDrop.Engine.Audio;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Gallery.Pages;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui;

namespace MathDrop.Gallery.Audio;

/// <summary>
/// The sound-and-language page of the desktop gallery (<c>--gallery services</c>, layout gallery/services): a button
/// for every effect (named after its path, "/" written "_"), the two pieces of music and stop, the sound and
/// vibration toggles with a shake button, and a drop-down of the display languages that switches every label at once.
/// Sound runs with one toggle, as in the game. Its references are set in the layout.
/// </summary>
public sealed class ServicesGallery : Component
{
    public const string PageName = "services";

    public Node? Effects;
    public NatClickComponent? Bgm1;
    public NatClickComponent? Bgm2;
    public NatClickComponent? BgmStop;
    public NatClickComponent? ShakeButton;
    public Text? MusicStatus;
    public Dropdown? Languages;

    private bool lastPlaying;
    private LanguageType? lastLanguage;

    /// <summary>Makes the page available to the gallery.</summary>
    public static void Register()
    {
        GalleryPages.Register(PageName, static canvas => LayoutLoader.Get("gallery/" + PageName)?.Instantiate(canvas));
    }

    protected override void Awake()
    {
        GameScene.Current ??= Node.Scene;
        LanguageFont.Install();
        var sound = SoundManager.inst;
        sound.Init(false);
        sound.IsOneToggle = true;
        ShakeManager.inst.Init();

        if (Effects is not null)
        {
            foreach (var button in Effects.Children)
            {
                var click = button.GetComponent<NatClickComponent>();
                string path = button.Name.Replace('_', '/');
                if (click is not null) click.OnClick = _ => SoundManager.inst.PlaySe(path);
            }
        }

        if (Bgm1 is not null) Bgm1.OnClick = static _ => SoundManager.inst.PlayBgm(SoundClassify.BGMType.BGM1);
        if (Bgm2 is not null) Bgm2.OnClick = static _ => SoundManager.inst.PlayBgm(SoundClassify.BGMType.BGM2);
        if (BgmStop is not null) BgmStop.OnClick = static _ => SoundManager.inst.StopBgm();
        if (ShakeButton is not null) ShakeButton.OnClick = static _ => ShakeManager.inst.Shake();
        if (Languages is not null)
        {
            Languages.SetValueWithoutNotify((int)LanguageManager.inst.languageType);
            Languages.OnValueChanged += static index => LanguageManager.inst.languageType = (LanguageType)index;
        }

        sound.PlayBgm(SoundClassify.BGMType.BGM1);
    }

    protected override void Update()
    {
        // The status is written only when the music starts or stops or the language changes.
        bool playing = SoundManager.inst.bgm?.IsPlaying == true;
        var language = LanguageManager.inst.languageType;
        if ((playing == lastPlaying && language == lastLanguage) || MusicStatus is null) return;
        lastPlaying = playing;
        lastLanguage = language;
        var texts = LanguageManager.inst;
        string state = AudioSystem.Backend is SilentAudioBackend { DeviceMissing: true } ? texts.GetTxt("没有声音设备")
            : playing ? SoundManager.inst.bgm!.Clip?.Name ?? string.Empty
            : texts.GetTxt("关");
        MusicStatus.Value = texts.GetTxt("音乐") + ": " + state;
    }
}
