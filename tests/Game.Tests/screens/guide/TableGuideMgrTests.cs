/*
 * Checks the four arithmetic tables as data, without any screen. Build fills a fresh TableGuideMgr
 * and picks one table by name, and the tests read its rows, in which a null marks an empty cell.
 */
using MathDrop.Game.Screens;

namespace MathDrop.Game.Tests.Screens.GuideTests;

public sealed class TableGuideMgrTests
{
    [Theory]
    [InlineData("add", 10, "1+1=2", "10+10=20")]
    [InlineData("sub", 10, "2-1=1", "20-10=10")]
    [InlineData("mul", 9, "1x1=1", "9x9=81")]
    [InlineData("div", 9, "1÷1=1", "81÷9=9")]
    public void Each_table_runs_from_its_first_to_its_last_cell(string name, int rows, string first, string last)
    {
        var table = Build(name);
        Assert.Equal(rows, table.Count);
        // Empty cells count towards the row length, so the tables stay square.
        Assert.All(table, row => Assert.Equal(rows, row.Count));
        Assert.Equal(first, table[0][0]!.s);
        Assert.Equal(last, table[^1][^1]!.s);
    }

    [Fact]
    public void Multiplication_rows_leave_the_cells_before_their_own_number_empty()
    {
        var mul = Build("mul");
        Assert.Equal(9, mul[0].Count(c => c is not null));
        // Row index 2 is the row of 3: two empty places, then 3x3 to 3x9.
        Assert.Equal([null, null, "3x3=9", "3x4=12", "3x5=15", "3x6=18", "3x7=21", "3x8=24", "3x9=27"], mul[2].Select(c => c?.s));
        Assert.Equal(8, mul[8].Count(c => c is null));
        Assert.Equal("9x9=81", mul[8][8]!.s);
    }

    [Fact]
    public void Rows_alternate_by_the_parity_of_their_number()
    {
        var sub = Build("sub");
        // A row shares its result: the third row runs from 4-1 to 13-10, both 3.
        Assert.Equal(["4-1=3", "13-10=3"], new[] { sub[2][0]!.s, sub[2][9]!.s });
        // Row numbers start at 1, so an even index is an odd row and has isDanShu set.
        for (int i = 0; i < sub.Count; i++) Assert.All(sub[i], c => Assert.Equal(i % 2 == 0, c!.isDanShu));
    }

    private static List<List<TableGuide?>> Build(string name)
    {
        // A new instance keeps these tests apart from the shared one that the table screen uses.
        var tables = new TableGuideMgr();
        tables.Init();
        return name switch { "add" => tables.add, "sub" => tables.sub, "mul" => tables.mul, _ => tables.div };
    }
}
