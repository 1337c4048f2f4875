/*
 * Checks that the purse reads and writes its stored text and reports each change of balance. The
 * constructor hooks both ways a change is announced, the direct callback and the dispatched event,
 * into one list, so the tests compare content and order together.
 */
using MathDrop.Game.App;
using MathDrop.Game.Services.Events;

namespace MathDrop.Game.Tests.App;

public sealed class MoneyManagerTests : HostedTest
{
    private readonly List<string> changes = [];

    public MoneyManagerTests()
    {
        // The base constructor has already reset both managers, so these handlers sit on the
        // instances the test uses.
        MoneyManager.inst.OnMoneyChange = (kind, delta) => changes.Add($"callback {kind} {delta}");
        EventDispatcher.inst.AddEvent(EventKey.OnMoneyChange, p => changes.Add("event " + string.Join(",", (int[])p!)));
    }

    [Fact]
    public void The_purse_loads_from_the_map_encoding_and_saves_back_with_numeric_kinds()
    {
        // Kind 0 holds 15, so adding 5 must store 0,20. The text has to be in place before Init
        // reads it.
        Host.Preferences.SetString("MathDrop_Moneys", "0,15|");
        var purse = MoneyManager.inst;
        purse.Init();

        Assert.Equal("MathDrop_Moneys", purse.CacheName);
        Assert.Equal(15, purse.GetMoney(MoneyType.Money1));
        purse.AddMoney(5, MoneyType.Money1);
        purse.Save();

        Assert.Equal("0,20|", Host.Preferences.GetString("MathDrop_Moneys"));
        Assert.Equal(["callback Money1 5", "event 0,5"], changes);
    }

    [Fact]
    public void Spending_more_than_the_balance_changes_nothing()
    {
        var purse = MoneyManager.inst;
        purse.Init();
        Assert.Equal(0, purse.GetMoney());
        purse.AddMoney(3);

        // Asking for 4 with 3 in hand returns false and announces nothing, which is why the list
        // below holds only the +3 and the -3.
        Assert.False(purse.UseMoney(4));
        Assert.True(purse.IsEnoughMoney(3));
        Assert.True(purse.UseMoney(3));
        Assert.False(purse.IsEnoughMoney(1));

        Assert.Equal(0, purse.GetMoney());
        Assert.Equal(["callback Money1 3", "event 0,3", "callback Money1 -3", "event 0,-3"], changes);
    }
}
