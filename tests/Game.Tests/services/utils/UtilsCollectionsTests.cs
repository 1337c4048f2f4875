/*
 * Covers the helpers that look up or walk collections and invoke callbacks, with the stress on
 * input that is absent, out of range or changed during a walk. Such input must lead to a default
 * value or to nothing at all, not to an exception.
 */
using MathDrop.Game.Services.Utils;

namespace MathDrop.Game.Tests.Services.Utils;

public sealed class UtilsCollectionsTests
{
    /// <summary>
    /// The indexes -1 and 2 lie just outside a list of two items, one at each end.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "a")]
    [InlineData(1, "b")]
    [InlineData(2, null)]
    public void Look_ups_outside_the_list_give_the_default(int index, string? expected) =>
        Assert.Equal(expected, UtilsCollections.GetByIndex(["a", "b"], index));

    [Fact]
    public void Absent_lists_maps_keys_and_actions_are_nothing_to_do()
    {
        // For a value type the default is 0, so a caller cannot tell it from a stored 0.
        Assert.Equal(0, UtilsCollections.GetByIndex<int>(null, 0));
        Assert.Null(UtilsCollections.GetByKey<string, string>(null, "k"));
        Assert.Null(UtilsCollections.GetByKey(new Dictionary<string, string> { ["k"] = "v" }, null));
        Assert.Null(UtilsCollections.GetByKey(new Dictionary<string, string> { ["k"] = "v" }, "x"));
        Assert.Equal("v", UtilsCollections.GetByKey(new Dictionary<string, string> { ["k"] = "v" }, "k"));
        // The callback fails the test if it is ever called, so merely getting past this line is
        // the check.
        UtilsCollections.ListDoSomething<int>(null, (_, _) => Assert.Fail("called"));
        UtilsCollections.ListDoSomething([1], null);
        UtilsCollections.DicDoSomething<int, int>(null, (_, _) => Assert.Fail("called"));
    }

    [Fact]
    public void The_walk_passes_indexes_and_counts_the_items_once_at_the_start()
    {
        var list = new List<int> { 10, 20, 30 };
        var seen = new List<string>();

        // Each step appends an item, yet 11, 21 and 31 are not visited because the count is fixed
        // at 3 beforehand. A foreach over the list would throw here, as List forbids changes while
        // it is enumerated.
        UtilsCollections.ListDoSomething(list, (item, index) =>
        {
            seen.Add($"{index}:{item}");
            list.Add(item + 1);
        });

        Assert.Equal(["0:10", "1:20", "2:30"], seen);
    }

    [Fact]
    public void An_action_that_removes_items_ends_the_walk_early_instead_of_failing()
    {
        var list = new List<int> { 1, 2, 3, 4 };
        var seen = new List<int>();

        // Item 1 is seen and 4 removed, then 2 is seen and 3 removed. Index 2 is now outside the
        // list, so the walk has to check the current length as well as the count from the start.
        UtilsCollections.ListDoSomething(list, (item, _) =>
        {
            seen.Add(item);
            list.RemoveAt(list.Count - 1);
        });

        Assert.Equal([1, 2], seen);
    }

    [Fact]
    public void The_map_walk_follows_the_map_order()
    {
        var seen = new List<string>();
        // Key 3 is inserted before key 1 and is expected first, so the walk must not sort.
        UtilsCollections.DicDoSomething(new Dictionary<int, string> { [3] = "c", [1] = "a" }, (k, v) => seen.Add(k + v));
        Assert.Equal(["3c", "1a"], seen);
    }

    [Fact]
    public void Handlers_run_only_when_set()
    {
        var seen = new List<string>();
        UtilsEvent.Excute(null);
        UtilsEvent.Excute<int>(null, 1);
        UtilsEvent.Excute(() => seen.Add("0"));
        // Four different digits show that the arguments arrive in the order given.
        UtilsEvent.Excute((int a, int b, int c, int d) => seen.Add($"{a}{b}{c}{d}"), 1, 2, 3, 4);
        Assert.Equal(["0", "1234"], seen);
    }
}
