using MathDrop.Engine.Core;
using MathDrop.Game.App;
using MathDrop.Game.Core;

namespace MathDrop.Game.Tests.App;

public sealed class ProjectEntryTests : HostedTest
{
    private sealed class RecordingEntry : CalculationEntry
    {
        public string? storedWhenSaved;

        public override void DoSave() => storedWhenSaved = Engine.Platform.Services.Preferences.GetString("MathDrop_Moneys", "none");
    }

    [Fact]
    public void The_entry_has_its_defaults_and_becomes_the_entry_of_the_run_when_it_wakes()
    {
        // The base constructor has set the scene already; without clearing it, the check below
        // would pass even if waking the entry did nothing.
        GameScene.Current = null;
        var entry = new Node("entry", Host.Scene.Root).AddComponent<RecordingEntry>();

        Assert.Same(entry, ProjectEntry.GetBaseEntry());
        Assert.Same(Host.Scene, GameScene.Current);
        Assert.Same(entry, CalculationEntry.inst);

        Assert.Equal((60, "", false, ProjectEntry.AndroidPlatform.Google, 0, 7), (entry.TargetFrame, entry.google_appLink, entry.IsTest, entry.platform, entry.tapTapId, entry.appID));
        Assert.Equal((120, 2f, 99999, 99999, 500, 500), (entry.TimeModeTime, entry.ComboTime, entry.maxAdd, entry.maxSub, entry.maxMul, entry.maxDiv));
        Assert.Contains("{0}", ProjectEntry.TAPTAP_MARKET_URL);
    }

    [Fact]
    public void Save_writes_the_purse_before_the_game_hook_and_clear_cache_deletes_every_key()
    {
        var entry = new Node("entry", Host.Scene.Root).AddComponent<RecordingEntry>();
        MoneyManager.inst.Init();
        MoneyManager.inst.AddMoney(4);
        // A key the purse does not own shows that clearing reaches past the game's money.
        Host.Preferences.SetInt("other", 1);

        entry.Save();
        // If the hook ran before the purse was stored, the recorded text would be "none".
        Assert.Equal("0,4|", entry.storedWhenSaved);

        entry.ClearCache();
        Assert.False(Host.Preferences.HasKey("MathDrop_Moneys"));
        Assert.False(Host.Preferences.HasKey("other"));
    }
}
