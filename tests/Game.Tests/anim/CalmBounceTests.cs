using MathDrop.Game.Anim;
using MathDrop.Game.Grownups;

namespace MathDrop.Game.Tests.Anim;

public sealed class CalmBounceTests : AnimTest
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_idle_bounce_keeps_still_on_a_calm_screen(bool calm, bool bounces)
    {
        GrownUpSettings.CalmScreen = calm;
        var group = NewNode("group");
        var bounce = group.AddComponent<NatRandomBounce>();
        bounce.tweenCd = new System.Numerics.Vector2(0.1f, 0.1f);
        bounce.tweenPercent = 100;
        var eff = NewNode("button", group).AddComponent<BounceEff>();
        bounce.AddTweener(eff);

        bool seen = false;
        for (int i = 0; i < 40 && !seen; i++)
        {
            Step();
            seen = eff.IsBouncing;
        }

        Assert.Equal(bounces, seen);
    }
}
