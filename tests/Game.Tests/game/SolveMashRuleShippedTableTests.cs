/*
 * Checks the stored rule table for each operation listed in ChoosableOperations. The test walks
 * from level 1 to the group's highest level, comparing each rule with the one before, then probes
 * both ends of the range. An empty Errors at the end shows that no lookup failed on the way.
 */
using MathDrop.Game.Game;

namespace MathDrop.Game.Tests.Game;

public sealed class SolveMashRuleShippedTableTests : HostedTest
{
    public static TheoryData<OperationType> ChoosableOperations() =>
        [OperationType.Add, OperationType.Minus, OperationType.Multiply, OperationType.Divide, OperationType.AddAndMinus];

    [Theory]
    [MemberData(nameof(ChoosableOperations))]
    public void Every_stored_level_is_reachable_and_ranges_grow(OperationType operation)
    {
        var manager = SolveMashRuleManager.inst;
        manager.Init();
        // Number type 0 gives the same group that the queries below reach with NumberType.Int.
        var group = manager.AllData[SolveMashRuleManager.GroupKey((int)operation, 0)];
        // Two levels are the least that lets GetNextRule(1) move on to level 2 below.
        Assert.True(group.max >= 2);

        SolveMashRule? previous = null;
        for (int level = 1; level <= group.max; level++)
        {
            var rule = manager.GetRule(ModeType.Timer, NumberType.Int, operation, level);
            Assert.NotNull(rule);
            // A query outside the range returns the nearest end, so the level is compared too, not
            // just the presence of a rule.
            Assert.Equal(level, rule.level);
            Assert.True(rule.min >= 0 && rule.max > rule.min, $"level {level}: [{rule.min},{rule.max})");
            if (previous is not null)
            {
                // The lower bound may stay the same from level to level, but the upper bound must
                // rise.
                Assert.True(rule.min >= previous.min && rule.max > previous.max, $"level {level} does not grow");
            }

            previous = rule;
        }

        Assert.Equal(1, manager.GetRule(ModeType.Timer, NumberType.Int, operation, 0)!.level);
        Assert.Equal(group.max, manager.GetRule(ModeType.Timer, NumberType.Int, operation, group.max + 5)!.level);
        Assert.Equal(2, group.GetNextRule(1)!.level);
        Assert.Equal(group.max, group.GetNextRule(group.max)!.level);
        Assert.Empty(Errors);
    }
}
