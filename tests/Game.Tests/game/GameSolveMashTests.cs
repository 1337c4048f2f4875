/*
 * Checks that the game's entry component indexes the rules and loads the user's values on start,
 * and that those values can be saved and reset.
 */
using MathDrop.Engine.Core;
using MathDrop.Game.App;
using MathDrop.Game.Game;

namespace MathDrop.Game.Tests.Game;

public sealed class GameSolveMashTests : HostedTest
{
    [Fact]
    public void Start_up_indexes_the_rules_and_loads_the_saved_user_values()
    {
        // Stored before DoInit, which reads it; noteBGM is left unset, so the 1 expected below is
        // its default.
        Host.Preferences.SetInt(UserInfoSolveMash.SkinKey, 3);
        var entry = new Node("entry", Host.Scene.Root).AddComponent<GameSolveMash>();

        entry.DoInit();

        Assert.True(SolveMashRuleManager.inst.isInit);
        Assert.NotEmpty(SolveMashRuleManager.inst.AllData);
        Assert.Equal(3, entry.userInfo.skin);
        Assert.Equal(1, entry.userInfo.noteBGM);

        entry.userInfo.noteBGM = 0;
        entry.userInfo.Save();
        // The fallback 9 is neither the old value nor the new one, so a 0 can only have come from
        // Save.
        Assert.Equal(0, Host.Preferences.GetInt("noteBGM", 9));
        entry.userInfo.ResetData();
        Assert.Equal((0, 1), (entry.userInfo.skin, entry.userInfo.noteBGM));
    }
}
