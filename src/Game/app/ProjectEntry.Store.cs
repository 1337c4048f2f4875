using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using MathDrop.Game.Ads;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.App;

public partial class ProjectEntry
{
    /// <summary>The application's own package name, the store builds' key for it.</summary>
    public string applicationIdentifier = "com.merrowstudio.mathdrop";

    private static readonly HostSlot<Action<string>?> ShowTipSlot = new(static () => static tip => MessageBoxManager.inst.ShowMessageTip(tip, 2f));

    /// <summary>Shows a short tip to the player: the message layer's tip for two seconds, unless replaced (tests); null only logs it.</summary>
    public static Action<string>? ShowTip
    {
        get => ShowTipSlot.Value;
        set => ShowTipSlot.Value = value;
    }

    /// <summary>Opens this app's page in the store of this build: its web page where the store has one, else the request is logged.</summary>
    public void GoToAppStore() => StoreLinks.Open(StoreAction());

    /// <summary>True when this build's store has a web page to open on the desktop.</summary>
    public bool HasStorePage => StoreAction() is { IsWeb: true };

    /// <summary>How this build opens its own store page.</summary>
    public StoreAction? StoreAction()
    {
        var build = (InterpolateNewMgr.AndroidPlatform)(int)platform;
        string link = build switch
        {
            InterpolateNewMgr.AndroidPlatform.Google => google_appLink,
            InterpolateNewMgr.AndroidPlatform.TapTap => tapTapId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => applicationIdentifier,
        };
        return StoreLinks.ActionFor(build, link);
    }

    /// <summary>The text shared about the app: title, content and the store link, each followed by a line break except the last.</summary>
    public string ShareText()
    {
        var texts = LanguageManager.inst;
        return texts.GetTxt("分享标题") + "\n" + texts.GetTxt("分享内容") + "\n" + google_appLink;
    }

    /// <summary>Shares the app: on the desktop the text goes to the clipboard and a tip says so. Failures are logged only.</summary>
    public void Share()
    {
        try
        {
            if (!EngineServices.Clipboard.SetText(ShareText()))
            {
                EngineServices.Log.Error("Share: the clipboard is not available");
                return;
            }

            string tip = LanguageManager.inst.GetTxt("已复制分享内容");
            if (ShowTip is { } show) show(tip);
            else EngineServices.Log.Info(tip);
        }
        catch (Exception e)
        {
            EngineServices.Log.Error("Share failed: " + e.Message);
        }
    }
}
