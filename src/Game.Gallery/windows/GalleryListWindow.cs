using System.Globalization;
using MathDrop.Game.Ui.Lists;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Gallery.Windows;

/// <summary>A tab strip over a recycled list of 1,000 sums per operation; a tapped row is marked and read out in a tip.</summary>
public sealed class GalleryListWindow : GalleryWindow
{
    public const string UIPath = "gallery/windows/list";
    public const int RowCount = 1000;
    private static readonly char[] Signs = ['+', '-', '×', '÷'];

    public NatTab? tab;
    public ListView? list;

    [NonSerialized] private List<string>[]? rows;
    [NonSerialized] private int shownTab = -1;

    public static GalleryListWindow inst => GetInst<GalleryListWindow>(UIPath);

    /// <summary>The rows of each tab: "n.  a + b = c" and so on, made once.</summary>
    public List<string>[] Rows => rows ??= MakeRows();

    protected override void Leave() => HideByTransform(null, WindowTransformManager.TransformType.LeftToRight);

    protected override void DoInit()
    {
        base.DoInit();
        if (list is not null)
        {
            list.OnClickEvent = index =>
            {
                if (index >= 0 && index < RowCount && tab is not null) MessageBoxManager.inst.ShowMessageTip(Rows[tab.CurSelected][index], 1.5f);
            };
        }

        if (tab is null) return;
        tab.OnTabChange = index =>
        {
            if (list is null || index == shownTab) return;
            shownTab = index;
            list.curIndex = -1;
            // Another operation's sums start from their first row, not where the last tab was scrolled to.
            list.sv?.StopMovement();
            if (list.sv?.Content is { } content) content.AnchoredPosition = System.Numerics.Vector2.Zero;
            list.SetData(Rows[index]);
        };
        tab.SetDataAndFresh(["加法", "减法", "乘法", "除法"]);
    }

    private static List<string>[] MakeRows()
    {
        var all = new List<string>[Signs.Length];
        for (int op = 0; op < Signs.Length; op++)
        {
            var list = new List<string>(RowCount);
            for (int i = 0; i < RowCount; i++)
            {
                int a = i / 20 + 1 + (op == 1 || op == 3 ? 20 : 0);
                int b = i % 20 + 1;
                (int left, int right, int result) = op switch
                {
                    0 => (a, b, a + b),
                    1 => (a, b, a - b),
                    2 => (a, b, a * b),
                    _ => (a * b, b, a),
                };
                list.Add(string.Create(CultureInfo.InvariantCulture, $"{i + 1}.   {left} {Signs[op]} {right} = {result}"));
            }

            all[op] = list;
        }

        return all;
    }
}
