using System.Reflection;
using MathDrop.Engine.Platform;
using MathDrop.Game.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ads;

/// <summary>
/// Fetches the remote parameter file once per start and keeps the record in force for this application and version.
/// From <see cref="Init(AndroidPlatform)"/> until the answer every switch is off; afterwards the
/// matching record, or every ad allowed when the file is missing, broken or has no match. <see cref="OnGetWebBack"/>
/// is raised once per fetch, on the main thread.
/// </summary>
public sealed partial class NetParamsExtends : SingerObject<NetParamsExtends>
{
    public NetParams? data;
    public bool isNoNetData = true;
    public string? serverUrl;
    public int appId = 3;
    public Action<bool>? OnGetWebBack;
    public AndroidPlatform platformAndroid = AndroidPlatform.Google;

    /// <summary>The base of every download: <see cref="serverUrl"/> when set, else the studio setting at the moment of use.</summary>
    public string ServerUrl => serverUrl ?? StudioSettings.BaseUrl;

    /// <summary>The version a record's <c>ver</c> must equal (unless it is "0"): the game's own version.</summary>
    public string appVersion = GameVersion();

    /// <summary>The address of this build's parameter file.</summary>
    public string Url => ServerUrl + "table/Android/" + platformAndroid + "/NetParams.txt";

    /// <summary>Stores the application number and fetches with <paramref name="androidPlatform"/>.</summary>
    public void Init(int appID, AndroidPlatform androidPlatform)
    {
        appId = appID;
        Init(androidPlatform);
    }

    /// <summary>Switches everything off and starts the fetch for the store build <paramref name="_androidPlatform"/>.</summary>
    public void Init(AndroidPlatform _androidPlatform)
    {
        platformAndroid = _androidPlatform;
        data = NetParams.AllOff;
        UtilsWebRequest.Get(Url, OnAnswer);
    }

    /// <summary>The first record for <paramref name="forApp"/> whose version is <paramref name="version"/> or "0", in file order; null when none.</summary>
    public static NetParams? Select(IEnumerable<NetParams> records, int forApp, string version)
    {
        foreach (var record in records)
        {
            if (record.id == forApp && (record.ver == version || record.ver == "0")) return record;
        }

        return null;
    }

    private void OnAnswer(bool ok, string? error, HttpRequest? body)
    {
        NetParams? found = null;
        if (ok && body is not null)
        {
            var records = RemoteJson.ReadList<NetParams>(body.Text, out string? parseError);
            if (records is null) EngineServices.Log.Error("数据错误: " + Url + ": " + parseError);
            else found = Select(records, appId, appVersion);
        }

        if (found is not null)
        {
            data = found;
            isNoNetData = false;
            EngineServices.Log.Info($"Remote parameters read from {Url}: inter {found.isShowInter}, banner {found.isShowBanner}, video {found.isShowVideo}, more games {found.isShowSelfAd}, parental gate {found.isParentCtrl}");
            OnGetWebBack?.Invoke(true);
            return;
        }

        isNoNetData = true;
        data = NetParams.AllOn;
        if (ok) EngineServices.Log.Warning($"No remote parameters for app {appId} version {appVersion} in {Url}; every ad is allowed");
        else StudioSettings.ReportUnreachable(error);
        OnGetWebBack?.Invoke(ok);
    }

    private static string GameVersion()
    {
        var assembly = typeof(NetParamsExtends).Assembly;
        string? text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(text)) return assembly.GetName().Version?.ToString(3) ?? "1.0.0";
        int plus = text.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? text : text[..plus];
    }
}
