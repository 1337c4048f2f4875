using MathDrop.Game.Core;
using MathDrop.Game.Services.Events;
using MathDrop.Game.Services.Prefs;
using MathDrop.Game.Services.Tables;

namespace MathDrop.Game.App;

/// <summary>The coin purse: a balance per coin kind, kept in the preferences in the integer-map encoding.</summary>
public sealed class MoneyManager : SingerObject<MoneyManager>
{
    public readonly string CacheName = PreferenceKey.Product("_Moneys");

    public Dictionary<MoneyType, int> moneys = [];

    /// <summary>Raised with the coin kind and the signed change on every change.</summary>
    public Action<MoneyType, int>? OnMoneyChange;

    public void Init()
    {
        moneys = [];
        foreach (var (kind, amount) in UtilsTableData.GetIntIntDatasFromCache(CacheName)) moneys[(MoneyType)kind] = amount;
    }

    public void Save()
    {
        // Kinds are written as numbers, as Init reads them back, not by their names.
        var stored = new Dictionary<int, int>(moneys.Count);
        foreach (var (kind, amount) in moneys) stored[(int)kind] = amount;
        UtilsTableData.SaveDatas(CacheName, stored);
    }

    public int GetMoney(MoneyType typ = MoneyType.Money1) => moneys.TryGetValue(typ, out int value) ? value : 0;

    public bool IsEnoughMoney(int value, MoneyType typ = MoneyType.Money1) => GetMoney(typ) >= value;

    public void AddMoney(int value, MoneyType typ = MoneyType.Money1) => Change(typ, value);

    public bool UseMoney(int value, MoneyType typ = MoneyType.Money1)
    {
        if (GetMoney(typ) < value) return false;
        Change(typ, -value);
        return true;
    }

    private void Change(MoneyType typ, int delta)
    {
        moneys[typ] = GetMoney(typ) + delta;
        OnMoneyChange?.Invoke(typ, delta);
        EventDispatcher.inst.DispatchEvent(EventKey.OnMoneyChange, new[] { (int)typ, delta });
    }
}
