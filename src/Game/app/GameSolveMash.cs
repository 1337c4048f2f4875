using MathDrop.Game.Game;

namespace MathDrop.Game.App;

/// <summary>An alternative entry that loads the rule table and the saved user values at start.</summary>
public class GameSolveMash : ProjectEntry
{
    public UserInfoSolveMash userInfo = new();

    public override void DoInit()
    {
        base.DoInit();
        SolveMashRuleManager.inst.Init();
        userInfo = new UserInfoSolveMash();
        userInfo.Init();
    }
}
