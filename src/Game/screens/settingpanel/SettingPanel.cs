using MathDrop.Engine.Platform;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ads;
using MathDrop.Game.Services.Audio;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Services.Prefs;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Screens;

/// <summary>
/// The settings screen: sound effects and vibration on or off, the display language, the studio's web page, a
/// feedback e-mail and more games. Its layout carries this component with every reference set, so nothing is
/// looked up by path.
/// </summary>
public class SettingPanel : SettingPanelAutoProduce
{
    public const string UIPath = "SettingPanel";

    /// <summary>The feedback e-mail; {0} is the address, {1} the subject.</summary>
    public const string MailFormat = "mailto:{0}?subject={1}";

    /// <summary>Each display language by its own name in its own script, in the order of <see cref="LanguageType"/>.</summary>
    public static readonly string[] LanguageNames =
    [
        "简体中文", "English", "日本語", "한국어", "Nederlands", "繁體中文",
        "Русский", "العربية", "Filipino", "Tiếng Việt", "Português", "हिन्दी",
    ];

    public string myWeb = string.Empty;
    public string email = string.Empty;
    /// <summary>The settings screen, created hidden from its layout on first use.</summary>
    public static SettingPanel inst
    {
        get
        {
            bool fresh = !HasInst<SettingPanel>();
            var panel = GetInst<SettingPanel>(UIPath);
            if (fresh) panel.Init();
            return panel;
        }
    }

    /// <summary>The feedback address for <paramref name="address"/>: the mail format with the product name as subject, as an absolute URI (characters a URI cannot hold are percent-encoded).</summary>
    public static string MailTo(string address) =>
        new Uri(string.Format(System.Globalization.CultureInfo.InvariantCulture, MailFormat, address, PreferenceKey.ProductName)).AbsoluteUri;

    /// <summary>Binds the buttons, the toggles and the language list, then hides the screen.</summary>
    public void Init()
    {
        if (string.IsNullOrEmpty(myWeb)) myWeb = StudioSettings.StudioPage;
        if (version is not null) version.Value = "v" + ProductVersion.Current;
        SetOnClick(btnClose, hide);
        SetOnClick(btnClose2, hide);
        SetOnClick(btnAbout, () => WayOut.Leave(() => EngineServices.Urls.Open(myWeb)));
        SetOnClick(btnContact, () => WayOut.Leave(OpenMail));
        SetOnClick(btnMoreGame, static () => WayOut.Leave(static () => MoreGameWindow.inst.ShowByTransform(null, WindowTransformManager.TransformType.LeftToRight)));
        SetOnClick(btnGrownups, GrownUpsPanel.OpenBehindGate);
        Hide();

        var languages = LanguageManager.inst;
        languages.Init();
        if (dd is not null)
        {
            dd.Options = [.. LanguageNames];
            dd.SetValueWithoutNotify((int)languages.languageType);
            dd.OnValueChanged += static i => LanguageManager.inst.languageType = (LanguageType)i;

            // Each name is drawn in its own language's font: in another language's font a script falls back to
            // whatever face covers it and comes out a size smaller than its neighbours.
            dd.OnItemShown += static (i, label) =>
            {
                label.Font = FontLibrary.FamilyFor(((LanguageType)i).ToString());
                label.Alignment = ReadingSide();
            };
        }

        SetOnClick(btnSe, () =>
        {
            var sound = SoundManager.inst;
            sound.IsOpenSe = !sound.isOpenSe;
            SetActive(noSe, !sound.isOpenSe);
        });
        SetOnClick(btnShock, () =>
        {
            var shake = ShakeManager.inst;
            shake.IsOpenShake = !shake.isOpenShake;
            SetActive(noShock, !shake.isOpenShake);
        });
    }

    /// <summary>Closes with the reversed grow-in.</summary>
    public void hide()
    {
        if (tw is null)
        {
            Hide();
            return;
        }

        tw.Stop();
        tw.isRever = true;
        tw.OnEnd = _ => Hide();
        tw.Play();
    }

    /// <summary>The back key folds an open language list first, and otherwise closes the screen.</summary>
    public override void DoPauseKey()
    {
        if (dd is not null && dd.IsExpanded) dd.Hide();
        else hide();
    }

    protected override void DoShow()
    {
        if (tw is not null)
        {
            tw.Stop();
            tw.isRever = false;
            tw.OnEnd = null;
            tw.Play();
        }

        SetActive(noSe, !SoundManager.inst.isOpenSe);
        SetActive(noShock, !ShakeManager.inst.isOpenShake);
        dd?.SetValueWithoutNotify((int)LanguageManager.inst.languageType);
        if (dd?.CaptionText is { } caption) caption.Alignment = ReadingSide();
    }

    // The language names start on the side the display language reads from.
    private static Alignment ReadingSide() =>
        RtlMirror.IsRightToLeft(LanguageManager.inst.languageType) ? Alignment.MiddleRight : Alignment.MiddleLeft;

    private void OpenMail()
    {
        if (string.IsNullOrWhiteSpace(email))
        {
            EngineServices.Log.Error("SettingPanel: no feedback address is set");
            return;
        }

        try
        {
            EngineServices.Urls.Open(MailTo(email.Trim()));
        }
        catch (UriFormatException e)
        {
            EngineServices.Log.Error("SettingPanel: the feedback address \"" + email + "\" makes no address: " + e.Message);
        }
    }
}
