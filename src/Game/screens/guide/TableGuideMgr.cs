using System.Globalization;
using MathDrop.Game.Core;

namespace MathDrop.Game.Screens;

/// <summary>
/// The four arithmetic tables, built once in memory on first use and kept for the run: addition and subtraction
/// rows 1 to 10 of ten cells, multiplication and division rows 1 to 9 of nine. A multiplication row starts with empty
/// cells up to its own number, so each product appears once.
/// </summary>
public sealed class TableGuideMgr : SingerObject<TableGuideMgr>
{
    public List<List<TableGuide?>> add = [];
    public List<List<TableGuide?>> sub = [];
    public List<List<TableGuide?>> mul = [];
    public List<List<TableGuide?>> div = [];
    public bool isInit;

    /// <summary>Builds the tables; does nothing once they are built.</summary>
    public void Init()
    {
        if (isInit) return;
        isInit = true;
        Build(add, 10, static (i, j) => Cell("{0}+{1}={2}", i, j, i + j));
        Build(sub, 10, static (i, j) => Cell("{0}-{1}={2}", i + j, j, i));
        Build(mul, 9, static (i, j) => j < i ? null : Cell("{0}x{1}={2}", i, j, i * j));
        Build(div, 9, static (i, j) => Cell("{0}÷{1}={2}", i * j, j, i));
    }

    private static string Cell(string format, int a, int b, int c) => string.Format(CultureInfo.InvariantCulture, format, a, b, c);

    private static void Build(List<List<TableGuide?>> table, int size, Func<int, int, string?> text)
    {
        for (int i = 1; i <= size; i++)
        {
            var row = new List<TableGuide?>(size);
            for (int j = 1; j <= size; j++)
            {
                string? s = text(i, j);
                row.Add(s is null ? null : new TableGuide { s = s, isDanShu = i % 2 == 1 });
            }

            table.Add(row);
        }
    }
}
