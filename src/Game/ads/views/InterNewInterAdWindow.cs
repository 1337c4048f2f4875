using MathDrop.Engine.Ui;
using MathDrop.Game.Services.Events;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Ads;

/// <summary>
/// The full-window house ad that stands in for a network interstitial that was not loaded: one of the studio's apps
/// with its large picture, an install button and a close button. The back key does nothing while it is open, as
/// with a network interstitial; with an empty catalogue it hides itself at once.
/// </summary>
public sealed class InterNewInterAdWindow : Window
{
    public const string UIPath = "interAdWindow";
    public Text? title;
    public Text? des;
    public RawImage? icon;
    public RawImage? bigPic;
    public NatButton? btnInstall;
    public NatButton? btnClose;
    public bool random = true;
    public int pos;
    public List<InterpolateNew>? ads = [];
    public InterpolateNew? data;
    public int prevInd = -1;

    [NonSerialized] private Action<object?>? onLanguage;

    public static InterNewInterAdWindow inst => GetInst<InterNewInterAdWindow>(UIPath);

    public override void DoPauseKey()
    {
    }

    /// <summary>Looks every child up; returns the binder, whose list names what the layout lacked.</summary>
    public ScreenBinder FindComponent()
    {
        var b = new ScreenBinder(Node);
        title = b.Get<Text>("Card/Title");
        des = b.Get<Text>("Card/Des");
        icon = b.Get<RawImage>("Card/Icon");
        bigPic = b.Get<RawImage>("Card/BigPic");
        btnInstall = b.Get<NatButton>("Card/BtnInstall");
        btnClose = b.Get<NatButton>("Card/BtnClose");
        return b;
    }

    protected override void DoInit()
    {
        FindComponent();
        if (btnClose is not null) btnClose.OnClick = _ => Hide();
        if (btnInstall is not null) btnInstall.OnClick = _ => InterpolateNewComponent.BtnInstallLogic(data);
        onLanguage = _ => RefreshTexts();
        EventBroader.inst.AddEvent(EventKey.OnLanguageChange, onLanguage);
    }

    protected override void DoShow()
    {
        var next = HouseAdPicker.Next(ref ads, ref prevInd, pos, random);
        if (next is null)
        {
            Hide();
            return;
        }

        data = next;
        RefreshTexts();
        HousePicture.Load(icon, HouseAdTexts.IconUrl(next));
        HousePicture.Load(bigPic, HouseAdTexts.BigPictureUrl(next));
    }

    protected override void OnDestroy() => EventBroader.inst.RemoveEvent(EventKey.OnLanguageChange, onLanguage);

    private void RefreshTexts()
    {
        if (data is null) return;
        var language = LanguageManager.inst.languageType;
        SetText(title, HouseAdTexts.Title(data, language));
        SetText(des, HouseAdTexts.Description(data, language));
    }
}
