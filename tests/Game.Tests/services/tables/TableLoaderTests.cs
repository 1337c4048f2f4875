/*
 * Writes small JSON tables into the test's own resources and reads them through TableLoader and
 * through the holder SolveMashRuleList, which loads at first use.
 */
using MathDrop.Game.Game;
using MathDrop.Game.Services.Tables;

namespace MathDrop.Game.Tests.Services.Tables;

public sealed class TableLoaderTests() : HostedTest(ownResources: true)
{
    [Fact]
    public void Members_are_read_by_field_name_absent_ones_keep_defaults_and_unknown_ones_are_ignored()
    {
        WriteTable("SolveMashRule", """{"list":[{"id":4,"level":2,"extra":"x","max":30},null],"other":1}""");

        var list = TableLoader.Load<SolveMashRuleList, SolveMashRule>("SolveMashRule").list;

        // The null entry in the list is dropped, which leaves a single rule.
        var rule = Assert.Single(list);
        Assert.Equal((4, 2, 0, 0, 0, 0, 30), (rule.id, rule.level, rule.mode, rule.numberType, rule.operation, rule.min, rule.max));
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_holder_is_loaded_once_and_kept()
    {
        Assert.Equal("SolveMashRule", SolveMashRuleList.TableName);
        // No table exists yet, so this first access keeps an empty list. The file written
        // afterwards is not read.
        var first = SolveMashRuleList.inst;
        WriteTable("SolveMashRule", """{"list":[{"id":1}]}""");

        Assert.Same(first, SolveMashRuleList.inst);
        Assert.Empty(first.list);
    }
}
