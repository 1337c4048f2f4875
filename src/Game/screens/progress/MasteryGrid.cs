/*
 * Draws an 11 by 11 table of number facts and recolours it from a player's fact states. The
 * constructor builds all the nodes once, sized from the area's rectangle at that moment, and Show
 * then only changes sprites, colours and visibility, so it can be called again for another player.
 * Cells and marks share one row-major index, which both methods compute the same way. Counts is
 * filled by Show and stays at zeros until then.
 */
using System.Globalization;
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Progress;

namespace MathDrop.Game.Screens;

/// <summary>
/// The facts from 0 to <see cref="Top"/> of one operation as a grid, first number down, second across: known (green
/// with a tick), learning (orange with a dot), not seen yet (pale, empty), so it reads without the colours too.
/// </summary>
public sealed class MasteryGrid
{
    /// <summary>The largest number on either side.</summary>
    public const int Top = 10;

    public static readonly Color KnownColor = Color.Hex("#43C463");
    public static readonly Color LearningColor = Color.Hex("#FF9F1C");
    public static readonly Color UnseenColor = Color.Hex("#EAF6FF");

    /// <summary>
    /// One more than Top because 0 has its own row and column: 11 a side, 121 cells.
    /// </summary>
    private const int Cells = Top + 1;

    /// <summary>
    /// Becomes part of the lookup key in Show, so it must be the character the fact keys use, such
    /// as 'x' and not '×'.
    /// </summary>
    private readonly char sign;
    private readonly Image[] cells = new Image[Cells * Cells];
    private readonly Image[] marks = new Image[Cells * Cells];

    public MasteryGrid(Node area, char sign)
    {
        this.sign = sign;
        var size = area.Transform.Rect.Size;
        // The shorter side decides, which keeps cells square and the whole grid inside the area;
        // 550 by 600 gives a step of 50.
        float step = Math.Min(size.X, size.Y) / Cells;
        for (int row = 0; row < Cells; row++)
        {
            for (int column = 0; column < Cells; column++)
            {
                // Row-major index: row 7, column 8 is 7 * 11 + 8 = 85.
                int i = row * Cells + column;
                var cell = new Node("c" + i.ToString(CultureInfo.InvariantCulture), area);
                var t = cell.Transform;
                t.AnchorMin = t.AnchorMax = new Vector2(0, 1);
                t.Pivot = new Vector2(0, 1);
                // Anchor and pivot are both the top left corner, so rows go down by negative y.
                t.AnchoredPosition = new Vector2(column * step, -row * step);
                // Three units less than the step leave a gap between neighbours.
                t.SizeDelta = new Vector2(step - 3, step - 3);
                cells[i] = cell.AddComponent<Image>();
                cells[i].SpritePath = "sprites/progress/cell";
                cells[i].RaycastTarget = false;
                var mark = new Node("m", cell);
                var m = mark.Transform;
                m.AnchorMin = Vector2.Zero;
                m.AnchorMax = Vector2.One;
                // With anchors stretched over the cell, a negative SizeDelta shrinks the mark: at
                // step 50 the cell is 47 and the mark 47 - 15 = 32.
                m.SizeDelta = new Vector2(-step * 0.3f, -step * 0.3f);
                marks[i] = mark.AddComponent<Image>();
                marks[i].PreserveAspect = true;
                marks[i].RaycastTarget = false;
            }
        }

        // 0, 5 and 10 along the top and the left, so a grown-up finds a fact without counting cells.
        for (int n = 0; n <= Top; n += 5)
        {
            // The half step centres the label on its column, and the bottom-centre pivot at y 0
            // puts it above the grid; the next call does the same for rows, left of the grid.
            AddLabel(area, n, new Vector2((n + 0.5f) * step, 0), new Vector2(0.5f, 0));
            AddLabel(area, n, new Vector2(-6, -(n + 0.5f) * step), new Vector2(1, 0.5f));
        }
    }

    private static void AddLabel(Node area, int n, Vector2 at, Vector2 pivot)
    {
        var node = new Node("n" + n.ToString(CultureInfo.InvariantCulture), area);
        var t = node.Transform;
        t.AnchorMin = t.AnchorMax = new Vector2(0, 1);
        t.Pivot = pivot;
        t.AnchoredPosition = at;
        t.SizeDelta = new Vector2(60, 40);
        var text = node.AddComponent<Text>();
        text.Value = n.ToString(CultureInfo.InvariantCulture);
        text.FontSize = 36;
        text.Color = Color.Hex("#1D3557");
        // The pivot also tells the two kinds apart: X of 1 marks a row label, which is aligned
        // right towards the grid.
        text.Alignment = pivot.X >= 1 ? Alignment.MiddleRight : Alignment.LowerCenter;
        text.Wrap = false;
        text.RaycastTarget = false;
    }

    /// <summary>Facts shown as known, learning and not seen, after the last <see cref="Show"/>.</summary>
    public (int Known, int Learning, int Unseen) Counts { get; private set; }

    /// <summary>Colours every cell from <paramref name="facts"/>.</summary>
    public void Show(IReadOnlyDictionary<string, FactState> facts)
    {
        int known = 0, learning = 0;
        for (int row = 0; row < Cells; row++)
        {
            for (int column = 0; column < Cells; column++)
            {
                int i = row * Cells + column;
                // Builds the key as it is stored, for instance "7x8" or "7+8"; 7x8 and 8x7 are
                // separate cells.
                string fact = string.Create(CultureInfo.InvariantCulture, $"{row}{sign}{column}");
                // A fact absent from the dictionary leaves state null, which is what the unseen
                // branch relies on.
                var state = facts.TryGetValue(fact, out var s) ? s : null;
                var mark = marks[i];
                if (state is { Known: true })
                {
                    known++;
                    cells[i].Color = KnownColor;
                    mark.SpritePath = "sprites/progress/tick";
                    mark.Color = Color.Hex("#FFFFFF");
                    mark.Node.SetActive(true);
                }
                else if (state is not null)
                {
                    learning++;
                    cells[i].Color = LearningColor;
                    mark.SpritePath = "sprites/ui/dot";
                    mark.Color = Color.Hex("#FFFFFF");
                    // Needed on every call, since an earlier Show may have hidden this mark for
                    // another player.
                    mark.Node.SetActive(true);
                }
                else
                {
                    cells[i].Color = UnseenColor;
                    mark.Node.SetActive(false);
                }
            }
        }

        Counts = (known, learning, Cells * Cells - known - learning);
    }
}
