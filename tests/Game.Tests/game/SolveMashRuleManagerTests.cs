/*
 * Checks how SolveMashRuleManager turns the SolveMashRule table into groups of rules by level, and
 * how it answers queries for them. Each test writes its JSON table first and calls Init
 * afterwards, because Init builds the index a single time. Manager and rule list are reached
 * through their static inst. Queries that find no group give null and log a line, which the tests
 * read from Errors.
 */
using System.Globalization;
using MathDrop.Game.Game;

namespace MathDrop.Game.Tests.Game;

public sealed class SolveMashRuleManagerTests() : HostedTest(ownResources: true)
{
    /// <summary>
    /// With two dollar signs a single brace is plain JSON text and a double brace inserts a value.
    /// Callers name just the fields their case depends on.
    /// </summary>
    private static string Rule(int id, int level, int operation, int numberType = 0, int min = 1, int max = 10) =>
        $$"""{"id":{{id}},"level":{{level}},"mode":0,"numberType":{{numberType}},"operation":{{operation}},"min":{{min}},"max":{{max}}}""";

    private void WriteRules(params string[] rules) => WriteTable("SolveMashRule", "{\"list\":[" + string.Join(",", rules) + "]}");

    [Fact]
    public void Records_are_filed_by_operation_plus_ten_times_number_type_and_the_later_duplicate_wins()
    {
        // Operation 3 with number type 0 is filed under 3, and with number type 1 under 3 + 10 =
        // 13. The last two records share group 3 and level 2, so the one with max 30 replaces the
        // one with max 20.
        WriteRules(Rule(1, 1, 3), Rule(2, 1, 3, numberType: 1), Rule(3, 2, 3, max: 20), Rule(4, 2, 3, max: 30));
        var manager = SolveMashRuleManager.inst;
        manager.Init();

        Assert.Equal([3, 13], manager.AllData.Keys.Order());
        Assert.Equal(2, manager.AllData[13].rules[1].id);
        Assert.Equal(30, manager.GetRule(ModeType.Endless, NumberType.Int, OperationType.Divide, 2)!.max);
        // The group's max is its highest level, here 2, and not the upper bound of a rule.
        Assert.Equal(2, manager.AllData[3].max);
    }

    [Fact]
    public void The_next_rule_wraps_to_the_first_level_over_a_gap_and_stays_at_the_top()
    {
        // Level 3 is left out on purpose, and ids equal levels so that the checks read as levels.
        WriteRules(Rule(1, 1, 0), Rule(2, 2, 0), Rule(4, 4, 0));
        SolveMashRuleManager.inst.Init();
        var group = SolveMashRuleManager.inst.AllData[0];

        Assert.Equal(2, group.GetNextRule(1)!.id);
        // Level 3 does not exist, so the step from 2 falls back to level 1. Asking from 3 finds
        // level 4, and from 4 or beyond the top rule is kept.
        Assert.Equal(1, group.GetNextRule(2)!.id);
        Assert.Equal(4, group.GetNextRule(3)!.id);
        Assert.Equal(4, group.GetNextRule(4)!.id);
        Assert.Equal(4, group.GetNextRule(9)!.id);
        // GetRule gives null for a gap inside the range, but a level below the range is raised to
        // the first one.
        Assert.Null(group.GetRule(3));
        Assert.Equal(1, group.GetRule(-5)!.id);
    }

    [Fact]
    public void An_unknown_group_logs_the_query_with_names_and_gives_nothing()
    {
        WriteRules(Rule(1, 1, 0));
        var manager = SolveMashRuleManager.inst;
        manager.Init();

        // The table has just operation 0, so the group for Multiply is missing and the lookup
        // fails before the level matters.
        Assert.Null(manager.GetRule(ModeType.Timer, NumberType.Int, OperationType.Multiply, 3));
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // Swedish writes negative numbers with U+2212; the log line keeps the plain minus.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            Assert.Null(manager.GetRule(ModeType.Endless, NumberType.Int, OperationType.Divide, -2));
        }
        finally
        {
            // The culture outlives this block, so it is put back even when the assertion throws.
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(["不存在该规则,mode=Timer,numberType=Int,operation=Multiply,level=3", "不存在该规则,mode=Endless,numberType=Int,operation=Divide,level=-2"], Errors);
    }

    [Fact]
    public void Init_builds_the_index_once()
    {
        WriteRules(Rule(1, 1, 0));
        var manager = SolveMashRuleManager.inst;
        manager.Init();
        // Emptying the index by hand makes a rebuild visible: a second Init that read the table
        // again would bring group 0 back.
        manager.AllData.Clear();

        manager.Init();

        Assert.Empty(manager.AllData);
        Assert.True(manager.isInit);
    }

    /// <summary>
    /// The cases are no file at all, an empty file, JSON cut off in the middle, and valid JSON
    /// whose list is a number.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("{\"list\":[")]
    [InlineData("{\"list\":5}")]
    public void A_missing_empty_or_broken_table_gives_an_empty_index_and_logged_queries(string? text)
    {
        if (text is not null) WriteTable("SolveMashRule", text);
        SolveMashRuleManager.inst.Init();

        Assert.Empty(SolveMashRuleList.inst.list);
        Assert.Empty(SolveMashRuleManager.inst.AllData);
        Assert.Null(SolveMashRuleManager.inst.GetRule(ModeType.Timer, NumberType.Int, OperationType.Add, 1));
        // A missing or empty table is silent, which leaves one entry, from the failed query.
        // Broken text adds a data error, making two.
        Assert.Equal(text is null or "" ? 1 : 2, Errors.Count());
        Assert.Contains("不存在该规则,mode=Timer,numberType=Int,operation=Add,level=1", Errors);
        // The data error comes first, since the table is read before the query runs.
        if (text is { Length: > 0 }) Assert.StartsWith("数据错误: table/SolveMashRule", Errors.First());
    }
}
