/*
 * Checks the grid sizer NatGrid, the page-snapping scroller NatGridCenterOnChild and the drop-down
 * filler NatPopList. MakePager builds the scroll view, viewport and grid that the pager tests
 * share and runs the host until the layout has settled. The tests then move or drag the grid in
 * code and compare its position or chosen index with a page step of 420.
 */
using System.Numerics;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ui.Lists;

namespace MathDrop.Game.Tests.Ui.Lists;

public sealed class GridTests : UiTest
{
    /// <summary>
    /// The spacing is counted after every cell, the last one too: three columns are 3 × (100 + 10)
    /// = 330 wide. Seven cells in threes need three lines, so 3 × 60 = 180 high. An empty grid
    /// still gets one line, a column limit of 0 gives no width, and the vertical axis swaps the two
    /// results.
    /// </summary>
    [Theory]
    [InlineData(3, GridAxis.Horizontal, 7, 330f, 180f)]
    [InlineData(3, GridAxis.Horizontal, 0, 330f, 60f)]
    [InlineData(3, GridAxis.Horizontal, 3, 330f, 60f)]
    [InlineData(3, GridAxis.Vertical, 7, 180f, 330f)]
    [InlineData(0, GridAxis.Horizontal, 7, 0f, 60f)]
    public void A_grid_is_sized_by_its_columns_and_lines(int columns, GridAxis axis, int count, float width, float height)
    {
        var node = Box("Grid", 0, 0, 10, 10);
        var group = node.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(100, 50);
        group.Spacing = new Vector2(10, 10);
        group.StartAxis = axis;
        var grid = node.AddComponent<NatGrid>();
        grid.columnLimit = columns;
        grid.Refresh(group, count);
        Assert.Equal((110f, 60f), (grid.cellWidth, grid.cellHeight));
        Assert.Equal(new Vector2(width, height), node.Transform.Rect.Size);
    }

    /// <summary>A 500 × 300 viewport (top-left pivot) over a horizontal grid of <paramref name="pages"/> cells of 400 × 300 with spacing 20.</summary>
    private NatGridCenterOnChild MakePager(int pages, NatGridCenterOnChild.PosType posType = NatGridCenterOnChild.PosType.Middle)
    {
        var root = Box("Pager", 0, 0, 500, 300);
        var viewport = Box("Viewport", 0, 0, 500, 300, root);
        // With the pivot at the top left, positions inside the viewport are measured from its left
        // edge, which the expected values of 50 and -790 rely on.
        viewport.Transform.Pivot = new Vector2(0, 1);
        var content = Box("Grid", 0, 0, 10, 300, viewport);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(400, 300);
        grid.Spacing = new Vector2(20, 0);
        for (int i = 0; i < pages; i++) Box("P" + i, 0, 0, 400, 300, content);
        var sv = root.AddComponent<ScrollRect>();
        sv.Content = content.Transform;
        sv.Viewport = viewport.Transform;
        var snap = root.AddComponent<NatGridCenterOnChild>();
        // Set before any frame runs, so the first layout already uses the requested resting place.
        snap.posType = posType;
        Host.RunFor(0.3);
        return snap;
    }

    [Fact]
    public void The_pager_centres_child_k_and_reports_on_arrival()
    {
        var snap = MakePager(4);
        // Centring a 400 wide page in a 500 wide viewport leaves (500 - 400) / 2 = 50 on the left;
        // 420 is the cell plus its spacing.
        Assert.Equal((50f, 420f), (snap.centerV2.X, snap.size));
        Assert.Equal(50f, snap.gridTransform!.LocalPosition.X, 0.01f);
        int arrived = -1;
        snap.OnGridCeneterEvent = i => arrived = i;
        snap.MoveTo(2);
        // MoveTo slides the grid over several frames and the event reports the arrival, so time
        // must pass before either is checked. Child 2 rests at 50 - 840 = -790.
        Host.RunFor(0.25);
        Assert.Equal(50 - 2 * 420f, snap.gridTransform.LocalPosition.X, 0.01f);
        Assert.Equal(2, arrived);
    }

    /// <summary>
    /// The offset lies between 40 and 60: a shorter drag stays on its page. Dragging left goes to
    /// the next page and dragging right to the previous one, held within the first and last active
    /// child.
    /// </summary>
    [Theory]
    [InlineData(0, -60f, 1)]
    [InlineData(0, -40f, 0)]
    [InlineData(1, 40f, 1)]
    [InlineData(1, 60f, 0)]
    [InlineData(0, 60f, 0)]
    [InlineData(2, -60f, 2)]
    public void A_drag_past_the_offset_turns_one_page_and_stays_within_the_active_children(int from, float dx, int to)
    {
        var snap = MakePager(4);
        // Hiding the fourth page leaves three to count, so page 2 is the last and a further drag
        // left from it stays there.
        snap.gridTransform!.Node.Children[3].SetActive(false);
        snap.CurIndex = from;
        int ended = -1;
        snap.OnDragEndEvent = i => ended = i;
        // Sets the start of the drag by hand, because the test calls EndDrag without a pointer
        // press before it.
        snap.downPos = new Vector2(300, 100);
        snap.EndDrag(new Vector2(300 + dx, 100));
        Assert.Equal((to, to, 3), (snap.CurIndex, ended, snap.childCount));
    }

    /// <summary>
    /// Middle rests child k at 50 - 420k, so the border between children 1 and 2 is -580 and -600
    /// picks 2. Forward has no 50 offset, so its first border is -210: -200 still picks 0 and -230
    /// picks 1.
    /// </summary>
    [Theory]
    [InlineData(NatGridCenterOnChild.PosType.Middle, -350f, 1)]
    [InlineData(NatGridCenterOnChild.PosType.Middle, -600f, 2)]
    [InlineData(NatGridCenterOnChild.PosType.Forward, -200f, 0)]
    [InlineData(NatGridCenterOnChild.PosType.Forward, -230f, 1)]
    public void The_default_pick_is_the_child_nearest_the_offset(NatGridCenterOnChild.PosType posType, float x, int index)
    {
        var snap = MakePager(4, posType);
        snap.checkIndexType = NatGridCenterOnChild.CheckIndexType.Default;
        snap.gridTransform!.LocalPosition = new Vector3(x, 0, 0);
        Assert.Equal(index, snap.Candidate(Vector2.Zero));
    }

    [Fact]
    public void A_scroller_without_a_scroll_view_or_a_grid_logs_and_stays_inert()
    {
        var bare = Box("Bare", 0, 0, 10, 10).AddComponent<NatGridCenterOnChild>();
        var noGrid = Box("NoGrid", 0, 0, 10, 10);
        noGrid.AddComponent<ScrollRect>();
        noGrid.AddComponent<NatGridCenterOnChild>();
        Host.Step();
        // The two messages come in the order the components were added: first the missing
        // ScrollRect, then the missing grid.
        Assert.Equal(["NatGridCenterOnClick需要和ScrollRect同一个对象", "NatGridCenterOnClick需要使用GridLayoutGroup组件"], Errors);
        // A scroller whose setup failed must still accept the end of a drag without throwing or
        // starting a tween.
        bare.EndDrag(Vector2.Zero);
        Assert.Null(bare.tween);
    }

    [Fact]
    public void The_pop_list_shows_one_option_per_string_and_selects_the_start()
    {
        var node = Box("Drop", 0, 0, 300, 80);
        var drop = node.AddComponent<Dropdown>();
        var template = Box("Template", 0, 0, 300, 80, node);
        Box("Item", 0, 0, 300, 80, template).AddComponent<Text>();
        drop.Template = template;
        var pop = node.AddComponent<NatPopList>();
        pop.SetDatas(["one", "two", "three"], 2);
        Assert.Equal(["one", "two", "three"], drop.Options);
        Assert.Equal(2, drop.Value);
        // The template's label shows the first option even though option 2 is selected; the search
        // includes inactive nodes, as the template may be hidden.
        Assert.Equal("one", template.GetComponentInChildren<Text>(true)!.Value);
        // A null list empties the options instead of failing, and the start index of 1 that no
        // longer fits is tolerated.
        pop.SetDatas(null, 1);
        Assert.Empty(drop.Options);
    }
}
