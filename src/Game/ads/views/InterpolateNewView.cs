using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ui;
using MathDrop.Game.Services.Events;
using MathDrop.Game.Services.Localization;

namespace MathDrop.Game.Ads;

/// <summary>
/// A house-ad view that shows one record: title, description, icon and an install button that opens the app's
/// store page. Its records come from the catalogue for <see cref="pos"/>; an empty catalogue hides it. Texts follow
/// the display language.
/// </summary>
public abstract class InterpolateNewView : Component
{
    public Text? title;
    public Text? des;
    public RawImage? icon;
    public NatButton? btnInstall;
    public bool random = true;
    public int pos;
    public List<InterpolateNew>? ads = [];
    public InterpolateNew? data;
    public int prevInd = -1;

    private Action<object?>? onLanguage;

    /// <summary>Shows the next record, or hides the view when there is none.</summary>
    public void Show()
    {
        var next = HouseAdPicker.Next(ref ads, ref prevInd, pos, random);
        if (next is null)
        {
            Hide();
            return;
        }

        data = next;
        Node.SetActive(true);
        RefreshTexts();
        LoadPictures(next);
    }

    /// <summary>Takes the view off the screen.</summary>
    public void Hide() => Node.SetActive(false);

    protected override void Awake()
    {
        if (btnInstall is not null) btnInstall.OnClick = _ => InterpolateNewComponent.BtnInstallLogic(data);
        onLanguage = _ => RefreshTexts();
        EventBroader.inst.AddEvent(EventKey.OnLanguageChange, onLanguage);
    }

    protected override void OnDestroy() => EventBroader.inst.RemoveEvent(EventKey.OnLanguageChange, onLanguage);

    protected virtual void LoadPictures(InterpolateNew record) => HousePicture.Load(icon, HouseAdTexts.IconUrl(record));

    private void RefreshTexts()
    {
        if (data is null) return;
        var language = LanguageManager.inst.languageType;
        if (title is not null) title.Value = HouseAdTexts.Title(data, language);
        if (des is not null) des.Value = HouseAdTexts.Description(data, language);
    }
}
