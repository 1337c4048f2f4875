using MathDrop.Engine.Platform;
using MathDrop.Game.Core;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ads;

/// <summary>
/// The house-ad catalogue: downloaded once at start (up to 6 tries), ordered by weight (this app's family first
/// when asked), without the records that must not be shown inside this app, and handed out by placement. Until the
/// download ends the catalogue is empty.
/// </summary>
public sealed partial class InterpolateNewMgr : SingerObject<InterpolateNewMgr>
{
    public string? serverUrl;
    public int appId;
    public AndroidPlatform platformAndroid = AndroidPlatform.Google;
    public bool isSortByGroup;
    public int maxLoadTimes = 5;
    public int curLoadTimes;
    public List<InterpolateNew> appList = [];
    public Action? onInit;

    /// <summary>True once the download has ended, well or badly.</summary>
    public bool isReady;

    /// <summary>The address of this build's catalogue.</summary>
    public string Url => serverUrl + "table/Android/" + platformAndroid + "/InterpolateNew.txt";

    /// <summary>Stores the five values and starts the download.</summary>
    public void Init(int _appId, Action? _onInit, string? _serverUrl, AndroidPlatform _platformAndroid, bool _isSortByGroup)
    {
        appId = _appId;
        onInit = _onInit;
        serverUrl = _serverUrl;
        platformAndroid = _platformAndroid;
        isSortByGroup = _isSortByGroup;
        loadNetTable(false);
    }

    /// <summary>A new list: every record for placement 0, else those whose <c>pos</c> holds <paramref name="_pos"/>, in catalogue order.</summary>
    public List<InterpolateNew> GetAppList(int _pos)
    {
        if (_pos == (int)InterpolateNew.PosType.All) return [.. appList];
        var list = new List<InterpolateNew>();
        foreach (var record in appList)
        {
            if (record.pos.Contains(_pos)) list.Add(record);
        }

        return list;
    }

    /// <summary>Orders and filters downloaded records as the catalogue keeps them.</summary>
    public static List<InterpolateNew> Prepare(List<InterpolateNew> records, int appId, bool sortByGroup)
    {
        foreach (var record in records) record.Normalise();
        var sorted = records.OrderBy(static r => r.weight).ToList();
        if (sortByGroup)
        {
            int family = -1;
            foreach (var record in sorted)
            {
                if (record.id == appId) family = record.group;
            }

            var ordered = new List<InterpolateNew>(sorted.Count);
            for (int i = sorted.Count - 1; i >= 0; i--)
            {
                if (sorted[i].group == family) ordered.Add(sorted[i]);
            }

            foreach (var record in sorted)
            {
                if (record.group != family) ordered.Add(record);
            }

            sorted = ordered;
        }

        sorted.RemoveAll(record => record.filterApp.Contains(appId));
        return sorted;
    }

    private void loadNetTable(bool isRetry)
    {
        curLoadTimes = isRetry ? curLoadTimes + 1 : 0;
        UtilsWebRequest.Get(Url, OnAnswer);
    }

    private void OnAnswer(bool ok, string? error, HttpRequest? body)
    {
        if (!ok)
        {
            if (curLoadTimes < maxLoadTimes)
            {
                loadNetTable(true);
                return;
            }

            StudioSettings.ReportUnreachable(error);
            Finish([]);
            return;
        }

        var records = RemoteJson.ReadList<InterpolateNew>(body?.Text ?? string.Empty, out string? parseError);
        if (records is null)
        {
            EngineServices.Log.Error("数据错误: " + Url + ": " + parseError);
            Finish([]);
            return;
        }

        Finish(Prepare(records, appId, isSortByGroup));
        EngineServices.Log.Info($"House-ad catalogue read from {Url}: {appList.Count} apps");
    }

    private void Finish(List<InterpolateNew> list)
    {
        appList = list;
        isReady = true;
        onInit?.Invoke();
    }
}
