/*
 * Pins down the text formats in which integer lists, integer maps and booleans are kept in
 * preferences. A bar ends each item instead of separating two, and a comma splits key from value.
 * The first tests feed the parsers directly, malformed text included; the later ones save through
 * UtilsTableData, check the raw stored value and read it back.
 */
using MathDrop.Game.Services.Tables;

namespace MathDrop.Game.Tests.Services.Tables;

public sealed class UtilsTableDataTests : HostedTest
{
    /// <summary>
    /// Text after the last bar is not an item: "3|10|7" gives 3 and 10, and "7" gives nothing. A
    /// piece that is empty or not a number still counts, as 0, so "4||5|" has three items.
    /// </summary>
    [Theory]
    [InlineData("3|10|7|", new[] { 3, 10, 7 })]
    [InlineData("3|10|7", new[] { 3, 10 })]
    [InlineData("4||5|", new[] { 4, 0, 5 })]
    [InlineData("x|-2|", new[] { 0, -2 })]
    [InlineData("|", new[] { 0 })]
    [InlineData("7", new int[0])]
    [InlineData("", new int[0])]
    [InlineData(null, new int[0])]
    public void The_list_encoding_drops_whatever_follows_the_last_bar(string? text, int[] expected) =>
        Assert.Equal(expected, UtilsTableData.GetIntListFromString(text));

    /// <summary>
    /// In "1,5|2|3,x|1,9|" the pair 1,5 is stored, "2" is skipped for want of a comma, "3,x"
    /// becomes 3 with 0, and 1,9 replaces the 5. Values beyond the second in a piece are ignored.
    /// </summary>
    [Theory]
    [InlineData("1,5|2,7|", new[] { 1, 5, 2, 7 })]
    [InlineData("1,5|2|3,x|1,9|", new[] { 1, 9, 3, 0 })]
    [InlineData("1,5|2,7", new[] { 1, 5 })]
    [InlineData("4,5,6|", new[] { 4, 5 })]
    [InlineData("", new int[0])]
    [InlineData(null, new int[0])]
    public void The_map_encoding_skips_short_pieces_and_keeps_the_last_value_of_a_key(string? text, int[] pairs)
    {
        var map = UtilsTableData.GetIntIntDatasFromString(text);
        // Attributes cannot hold a dictionary, so the expected pairs come as a flat array and are
        // taken two at a time.
        var expected = pairs.Chunk(2).ToDictionary(p => p[0], p => p[1]);
        Assert.Equal(expected.OrderBy(e => e.Key), map.OrderBy(e => e.Key));
    }

    [Fact]
    public void Lists_and_maps_are_saved_with_a_trailing_bar_and_read_back()
    {
        UtilsTableData.SaveDatas("list", new List<int> { 3, 10, 7 });
        UtilsTableData.SaveDatas("map", new Dictionary<int, int> { [1] = 5, [2] = 7 });
        UtilsTableData.SaveDatas("empty", new List<int>());

        Assert.Equal("3|10|7|", Host.Preferences.GetString("list"));
        Assert.Equal("1,5|2,7|", Host.Preferences.GetString("map"));
        // The fallback "unset" shows that an empty list is really written, as an empty text, and
        // not left out.
        Assert.Equal("", Host.Preferences.GetString("empty", "unset"));
        Assert.Equal("a|b|", UtilsTableData.ListToString(["a", "b"]));
        Assert.Equal([3, 10, 7], UtilsTableData.GetIntListFromCache("list", false));
        Assert.Equal(new Dictionary<int, int> { [1] = 5, [2] = 7 }, UtilsTableData.GetIntIntDatasFromCache("map"));
        Assert.Empty(UtilsTableData.GetIntIntDatasFromCache(""));
    }

    [Fact]
    public void A_list_read_from_the_cache_may_be_nothing_only_when_asked()
    {
        Host.Preferences.SetString("blank", "");

        // With true, an absent key, a blank value and a null name all give null. With false, the
        // absent key and the null name give an empty list that can be walked without a check.
        Assert.Null(UtilsTableData.GetIntListFromCache("absent", true));
        Assert.Null(UtilsTableData.GetIntListFromCache("blank", true));
        Assert.Null(UtilsTableData.GetIntListFromCache(null, true));
        Assert.Equal([], UtilsTableData.GetIntListFromCache("absent", false));
        Assert.Equal([], UtilsTableData.GetIntListFromCache(null, false));
    }

    /// <summary>
    /// The default counts only when the key is absent. A stored 2 reads as false even where the
    /// default is true, since only 1 means true.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData(1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(2, true, false)]
    public void Booleans_are_stored_as_one_or_zero_and_an_absent_key_gives_the_default(int? stored, bool defaultret, bool expected)
    {
        if (stored is not null) Host.Preferences.SetInt("flag", stored.Value);
        Assert.Equal(expected, UtilsTableData.GetBool("flag", defaultret));

        // Saves the opposite of what was just read, so the stored number must differ in meaning
        // from the value before. The fallback of -5 cannot pass for either result.
        UtilsTableData.SaveBool("flag", !expected);
        Assert.Equal(expected ? 0 : 1, Host.Preferences.GetInt("flag", -5));
    }
}
