/*
 * Checks where row, column and grid groups place their children, and how fitters and layout
 * elements take part in sizing. The tests build a group in a UiFixture, set its properties and run
 * Host.Step, which performs the layout. Placement is compared through Corners, which writes child
 * positions as one string relative to the group. Y runs upwards, so a 50 high child at the top of
 * a 300 high group has y 250.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

public sealed class LayoutGroupTests
{
    /// <summary>Lower-left corners of the children in the group's rectangle (origin at the group's lower-left), as "x,y" joined by spaces.</summary>
    private static string Corners(Node group)
    {
        var gr = group.Transform.Rect;
        var parts = new List<string>();
        foreach (var c in group.Children)
        {
            var r = c.Transform.Rect;
            var p = c.Transform.LocalPosition;
            // LocalPosition plus the rectangle's own corner gives the child's lower-left from the
            // parent's pivot; subtracting the group's corner moves the zero to the group's
            // lower-left. With centred pivots, a 100 wide child at -200 in a 500 wide group gives
            // -200 - 50 + 250 = 0.
            parts.Add($"{p.X + r.X - gr.X:0},{p.Y + r.Y - gr.Y:0}");
        }

        return string.Join(" ", parts);
    }

    // A 500 × 300 group with three 100 × 50 children.
    [Theory]
    [InlineData("h", "UpperLeft", 0, 0, "0,250 100,250 200,250")]
    [InlineData("h", "UpperLeft", 10, 20, "20,230 130,230 240,230")]
    [InlineData("h", "MiddleCenter", 10, 0, "90,125 200,125 310,125")]
    [InlineData("h", "LowerRight", 0, 0, "200,0 300,0 400,0")]
    [InlineData("v", "UpperLeft", 5, 0, "0,250 0,195 0,140")]
    [InlineData("v", "UpperRight", 0, 10, "390,240 390,190 390,140")]
    [InlineData("v", "LowerCenter", 0, 0, "200,100 200,50 200,0")]
    public void Rows_and_columns_place_children_by_padding_spacing_and_alignment(string kind, string alignment, float spacing, float padding, string expected)
    {
        using var ui = new UiFixture();
        // Placed away from the canvas origin, so a position that wrongly included the group's own
        // offset would show.
        var group = ui.Box("Group", 100, 100, 500, 300);
        HorizontalOrVerticalLayoutGroup g = kind == "h" ? group.AddComponent<HorizontalLayoutGroup>() : group.AddComponent<VerticalLayoutGroup>();
        g.Spacing = spacing;
        g.Padding = new Vector4(padding);
        // MiddleCenter with spacing 10: the row is 3 × 100 + 2 × 10 = 320 wide, so it starts at
        // (500 - 320) / 2 = 90, and y is (300 - 50) / 2 = 125.
        g.ChildAlignment = Enum.Parse<Alignment>(alignment);
        for (int i = 0; i < 3; i++) ui.Box("C" + i, 0, 0, 100, 50, group);
        ui.Host.Step();
        Assert.Equal(expected, Corners(group));
    }

    // The same group read from the right: the first child at the right, the left padding and a left alignment on the right side.
    [Theory]
    [InlineData("h", "UpperLeft", "20,0,0,0", "380,250 270,250 160,250")]
    [InlineData("h", "MiddleRight", "0,40,0,0", "260,125 150,125 40,125")]
    [InlineData("h", "MiddleCenter", "0,0,0,0", "310,125 200,125 90,125")]
    [InlineData("v", "UpperLeft", "10,0,0,0", "390,250 390,190 390,130")]
    public void Right_to_left_mirrors_the_arrangement(string kind, string alignment, string padding, string expected)
    {
        using var ui = new UiFixture();
        var group = ui.Box("Group", 100, 100, 500, 300);
        HorizontalOrVerticalLayoutGroup g = kind == "h" ? group.AddComponent<HorizontalLayoutGroup>() : group.AddComponent<VerticalLayoutGroup>();
        g.Spacing = 10;
        float[] pad = [.. padding.Split(',').Select(float.Parse)];
        // X is the left padding and Y the right. Mirrored, a left padding of 20 puts the first
        // child at 500 - 20 - 100 = 380, and the next ones 110 further left each.
        g.Padding = new Vector4(pad[0], pad[1], pad[2], pad[3]);
        g.ChildAlignment = Enum.Parse<Alignment>(alignment);
        for (int i = 0; i < 3; i++) ui.Box("C" + i, 0, 0, 100, 50, group);
        ui.Host.Step();
        // Kept as the reference for the way back at the end of the test.
        string leftToRight = Corners(group);

        // In a column the mirroring changes x alone; the children still run from top to bottom.
        g.RightToLeft = true;
        ui.Host.Step();
        Assert.Equal(expected, Corners(group));

        // Nothing else changed, so only the setting itself can bring the children back.
        g.RightToLeft = false;
        ui.Host.Step();
        Assert.Equal(leftToRight, Corners(group));
    }

    // A 500 × 300 group with five 100 × 100 cells, spacing 10; the block of cells sits top left (the child alignment), the start corner orders the cells in it.
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 2, GridCorner.UpperLeft, GridAxis.Horizontal, "0,200 110,200 0,90 110,90 0,-20")]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridCorner.LowerLeft, GridAxis.Horizontal, "0,90 110,90 220,90 0,200 110,200")]
    [InlineData(GridConstraint.FixedRowCount, 2, GridCorner.UpperLeft, GridAxis.Vertical, "0,200 0,90 110,200 110,90 220,200")]
    [InlineData(GridConstraint.Flexible, 0, GridCorner.UpperRight, GridAxis.Horizontal, "330,200 220,200 110,200 0,200 330,90")]
    public void Grids_follow_constraint_start_corner_and_start_axis(GridConstraint constraint, int count, GridCorner corner, GridAxis axis, string expected)
    {
        using var ui = new UiFixture();
        var group = ui.Box("Grid", 0, 0, 500, 300);
        var g = group.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(100, 100);
        g.Spacing = new Vector2(10, 10);
        g.Constraint = constraint;
        // Two fixed columns put five cells in three rows, 320 high, so the last row hangs below
        // the 300 high group at y -20. Flexible fits four columns (430 wide, five would need 540);
        // from UpperRight the first cell is then at x 330.
        g.ConstraintCount = count;
        g.StartCorner = corner;
        g.StartAxis = axis;
        for (int i = 0; i < 5; i++) ui.Box("C" + i, 0, 0, 30, 30, group);
        ui.Host.Step();
        Assert.Equal(expected, Corners(group));
        // The children were made 30 × 30, so the grid sets their size as well as their place.
        Assert.All(group.Children, c => Assert.Equal(new Vector2(100, 100), c.Transform.Rect.Size));
    }

    [Fact]
    public void A_fitter_reads_the_groups_sizes_and_a_changed_child_relayouts_only_then()
    {
        using var ui = new UiFixture();
        var group = ui.Box("List", 0, 0, 10, 10);
        var g = group.AddComponent<VerticalLayoutGroup>();
        g.Spacing = 10;
        // X and Y are the sides, Z and W the top and bottom.
        g.Padding = new Vector4(5, 5, 20, 20);
        var fitter = group.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        ui.Box("A", 0, 0, 200, 50, group);
        var b = ui.Box("B", 0, 0, 100, 80, group);
        ui.Host.Step();
        // Width is the widest child plus the sides, 200 + 5 + 5. Height is 50 + 80 + 10 spacing +
        // 40 padding = 180.
        Assert.Equal(new Vector2(210, 180), group.Transform.Rect.Size);
        // The version stands for writes to the child's transform: idle frames must leave it alone,
        // or the layout is being redone without need.
        int version = b.Transform.Version;
        ui.Host.Step(3);
        Assert.Equal(version, b.Transform.Version);

        // The child grows by 40, and the fitted height follows from 180 to 220 in one step.
        b.Transform.SizeDelta = new Vector2(100, 120);
        ui.Host.Step();
        Assert.Equal(220, group.Transform.Rect.Height, 2);
        // Child widths are not controlled here, so the minimum is also the widest child plus the
        // side padding.
        Assert.Equal(210, g.MinWidth, 2);
    }

    [Fact]
    public void Controlled_children_take_preferred_sizes_from_layout_elements_and_expand()
    {
        using var ui = new UiFixture();
        var group = ui.Box("Row", 0, 0, 600, 100);
        var g = group.AddComponent<HorizontalLayoutGroup>();
        g.ChildControlWidth = g.ChildControlHeight = true;
        g.ChildForceExpandWidth = true;
        g.ChildForceExpandHeight = true;
        var a = ui.Box("A", 0, 0, 1, 1, group);
        a.AddComponent<LayoutElement>().PreferredWidth = 100;
        var b = ui.Box("B", 0, 0, 1, 1, group);
        b.AddComponent<LayoutElement>().PreferredWidth = 300;
        var ignored = ui.Box("Ignored", 0, 0, 1, 1, group);
        // An ignored child gets no share of the width and keeps its 1 × 1 size.
        ignored.AddComponent<LayoutElement>().IgnoreLayout = true;
        ui.Host.Step();
        // The preferred widths take 100 + 300 of the 600; the spare 200 is split evenly, giving
        // 200 and 400. Height expands to the group's 100.
        Assert.Equal(new Vector2(200, 100), a.Transform.Rect.Size);
        Assert.Equal(new Vector2(400, 100), b.Transform.Rect.Size);
        Assert.Equal(new Vector2(1, 1), ignored.Transform.Rect.Size);

        g.RightToLeft = true;
        ui.Host.Step();
        // A now fills 400 to 600 and B 0 to 400. Only the start is compared, because Corners also
        // lists the ignored child.
        Assert.StartsWith("400,0 0,0 ", Corners(group), StringComparison.Ordinal);
    }
}
