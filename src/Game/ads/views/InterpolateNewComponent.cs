using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ui;
using MathDrop.Game.Services.Events;
using MathDrop.Game.Services.Localization;
using EngineServices = MathDrop.Engine.Platform.Services;
using MathDrop.Engine.Platform;

namespace MathDrop.Game.Ads;

/// <summary>
/// One entry of the more-games list: title, icon, the New/Hot badges and the ad marker of a record, and an install
/// button. An entry whose placement the record does not list hides itself.
/// </summary>
public sealed class InterpolateNewComponent : Component
{
    public Text? title;
    public RawImage? rawImg;
    public Node? state1;
    public Node? state2;
    public Node? adIcon;
    public NatButton? btnInstall;
    public int pos;
    public InterpolateNew? data;
    public bool isInit;

    private Action<object?>? onLanguage;

    /// <summary>Opens the store page of <paramref name="data"/>'s app by the catalogue's store build, once a grown-up has passed the parental gate.</summary>
    public static void BtnInstallLogic(InterpolateNew? data)
    {
        if (data is null) return;
        WayOut.Leave(() => RateToShop(StoreLinks.LinkFor(data, InterpolateNewMgr.inst.platformAndroid)));
    }

    /// <summary>Applies the store rule of the catalogue's build to <paramref name="appLink_android"/>.</summary>
    public static void RateToShop(string? appLink_android)
    {
        // The app's own identity, for whoever reads the log after a click.
        EngineServices.Log.Info("MathDrop app " + InterpolateNewMgr.inst.appId);
        StoreLinks.Open(StoreLinks.ActionFor(InterpolateNewMgr.inst.platformAndroid, appLink_android));
    }

    /// <summary>Shows <paramref name="_data"/>, or hides the entry when its placement is not among the record's.</summary>
    public void SetData(InterpolateNew? _data)
    {
        if (_data is null || (pos != (int)InterpolateNew.PosType.All && !_data.pos.Contains(pos)))
        {
            Node.SetActive(false);
            return;
        }

        Node.SetActive(true);
        data = _data;
        if (!isInit)
        {
            isInit = true;
            onLanguage = _ => RefreshTitle();
            EventBroader.inst.AddEvent(EventKey.OnLanguageChange, onLanguage);
            if (btnInstall is not null) btnInstall.OnClick = _ => BtnInstallLogic(data);
        }

        state1?.SetActive(_data.state == (int)InterpolateNew.State.New);
        state2?.SetActive(_data.state == (int)InterpolateNew.State.Hot);
        adIcon?.SetActive(_data.adIcon == 1);
        RefreshTitle();
        HousePicture.Load(rawImg, HouseAdTexts.IconUrl(_data));
    }

    protected override void OnDestroy() => EventBroader.inst.RemoveEvent(EventKey.OnLanguageChange, onLanguage);

    private void RefreshTitle()
    {
        if (data is not null && title is not null) title.Value = HouseAdTexts.Title(data, LanguageManager.inst.languageType);
    }
}
