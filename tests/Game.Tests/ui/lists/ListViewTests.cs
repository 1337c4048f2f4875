/*
 * Checks ListView, which binds records to rows cloned from a template, in its plain and its
 * recycling mode. MakeList builds the scroll view, layout and template row, and clicked indices go
 * into the shared clicks list. Tests call SetData and then look at the bound rows in items and the
 * idle ones in pools. Scrolling is done by writing the content's anchored position and stepping
 * the host, because the recycling mode rebinds in a frame.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Lists;

namespace MathDrop.Game.Tests.Ui.Lists;

public sealed class ListViewTests : UiTest
{
    private readonly List<int> clicks = [];

    /// <summary>A list of 1000 × 600 with a vertical group (spacing 10) over a 100-high template row that has a selection mark.</summary>
    private ListView MakeList(bool recycle)
    {
        var root = Box("List", 40, 100, 1000, 600);
        root.GetComponent<Image>()!.RaycastTarget = false;
        var scroll = Box("Scroll", 0, 0, 1000, 600, root);
        var viewport = Box("Viewport", 0, 0, 1000, 600, scroll);
        viewport.AddComponent<RectMask>();
        var content = new Node("Content", viewport);
        // Anchored to the viewport's top edge with the pivot on top, the content moves up as its
        // anchored Y grows. Scrolling down is therefore a positive Y, and row n sits at a negative
        // Y inside it.
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = new Vector2(1, 1);
        content.Transform.Pivot = new Vector2(0.5f, 1);
        // With the anchors stretched sideways, a zero delta makes the content exactly as wide as
        // the viewport.
        content.Transform.SizeDelta = Vector2.Zero;
        content.AddComponent<VerticalLayoutGroup>().Spacing = 10;
        content.AddComponent<NatGrid>();
        var sv = scroll.AddComponent<ScrollRect>();
        sv.Content = content.Transform;
        sv.Viewport = viewport.Transform;
        sv.Horizontal = false;
        var row = Box("Row", 0, 0, 1000, 100, content);
        var item = row.AddComponent<ListItem>();
        item.beSelected = Box("Selected", 0, 0, 10, 10, row);
        var list = root.AddComponent<ListView>();
        // The mode is chosen before the first frame and before any data is set.
        list.isRecycle = recycle;
        list.OnClickEvent = clicks.Add;
        Host.Step();
        return list;
    }

    private static List<string> Records(int n) => [.. Enumerable.Range(0, n).Select(i => "r" + i)];

    private static List<object?> Shown(ListView list) => [.. list.items.Select(i => i.data)];

    [Fact]
    public void Rebinding_shows_rows_in_order_and_keeps_extra_rows_hidden_in_the_idle_pool()
    {
        var list = MakeList(recycle: false);
        var inits = 0;
        // Counts rows being created, not bound: it must stay at 5 when later calls reuse the same
        // rows.
        list.OnInitItemEvent = _ => inits++;
        list.SetData(Records(5));
        Assert.Equal(5, inits);
        var firstRows = list.items.ToList();

        list.SetData(Records(3));
        Assert.Equal(["r0", "r1", "r2"], Shown(list));
        // The first three rows stay bound in place and the two left over go to the pool in their
        // old order, so rebinding does not shuffle row objects.
        Assert.Equal(firstRows.Take(3), list.items);
        Assert.All(list.items, r => Assert.True(r.Node.ActiveSelf));
        Assert.Equal(firstRows.Skip(3), list.pools);
        Assert.All(list.pools, r => Assert.False(r.Node.ActiveSelf));
        Assert.Equal(5, inits);
        // The layout group places children by sibling order, so bound rows must ascend in it. The
        // last bound row is also the last child, which puts the template and the pooled rows
        // before it.
        var order = list.items.Select(r => r.Node.SiblingIndex).ToList();
        Assert.Equal(order.Order(), order);
        Assert.Equal(list.itemParent!.Node.Children.Count - 1, order[^1]);

        // Null data counts as an empty list: all five rows go to the pool, and the template stays
        // hidden.
        list.SetData<string>(null);
        Assert.Empty(list.items);
        Assert.Equal(5, list.pools.Count);
        Assert.False(list.itemSources!.Node.ActiveSelf);
    }

    [Fact]
    public void Clicking_the_second_row_marks_only_it_and_reports_index_1_and_rebinding_keeps_the_selection_index()
    {
        var list = MakeList(recycle: false);
        var displayed = new List<object?>();
        list.OnDisplayItemEvent = (_, d) => displayed.Add(d);
        list.SetData(Records(3));
        Assert.Equal(["r0", "r1", "r2"], displayed);

        list.items[1].clickObj!.Press();
        Assert.Equal([1], clicks);
        Assert.Equal([false, true, false], list.items.Select(r => r.beSelected!.ActiveSelf));
        // The selection is an index and not a record, so it survives new data as long as the
        // caller leaves it alone. Index 2 no longer exists after this and gives null.
        list.SetData(Records(2));
        Assert.Equal(1, list.curIndex);
        Assert.Equal("r1", list.GetItem<ListItem>(1)!.GetData<string>());
        Assert.Null(list.GetListItem(2));
    }

    [Fact]
    public void The_sizer_makes_the_content_as_tall_as_its_rows()
    {
        var list = MakeList(recycle: false);
        list.SetData(Records(4));
        // Gaps lie only between rows: 400 for the four rows and 30 for three gaps, with none after
        // the last.
        Assert.Equal(4 * 100 + 3 * 10, list.grid!.Transform.Rect.Height, 0.5f);
    }

    [Fact]
    public void A_recycling_list_binds_only_the_rows_in_view_and_rebinds_them_as_it_scrolls()
    {
        var list = MakeList(recycle: true);
        list.SetData(Records(1000));
        var content = list.itemParent!;
        // The content has its full height of 109,990 although few rows exist, so the scroll range
        // is that of all 1000 records.
        Assert.Equal(1000 * 110 - 10, content.Rect.Height, 0.5f);

        // 600 high at steps of 110: six rows show; one more at each end is bound (at the top, two below).
        Assert.Equal(Records(8), Shown(list));
        int made = list.items.Count;

        // At 55,050 the view covers 55,050 to 55,650. Row 500 (55,000 to 55,100) is the first
        // partly visible and row 505 the last, which with one extra at each end makes 499 to 506.
        content.AnchoredPosition = new Vector2(0, 110 * 500 + 50);
        Host.Step();
        Assert.Equal(Enumerable.Range(499, 8).Select(i => (object?)("r" + i)), Shown(list));
        var row = list.GetListItem(500)!;
        Assert.Equal(-(500 * 110f), row.Transform.AnchoredPosition.Y);
        // Bound plus pooled rows equal the number made for the first view, so scrolling reused
        // those rows and created no new ones.
        Assert.Equal(made, list.items.Count + list.pools.Count);

        row.clickObj!.Press();
        // The click reports the record's index, not the row's place among the few bound ones.
        Assert.Equal([500], clicks);
        // Rows are shared between records, so the mark has to be redrawn on each binding: gone at
        // the top, and back when record 500 is bound again, whichever row object carries it.
        content.AnchoredPosition = Vector2.Zero;
        Host.Step();
        Assert.All(list.items, r => Assert.False(r.beSelected!.ActiveSelf));
        content.AnchoredPosition = new Vector2(0, 110 * 500 + 50);
        Host.Step();
        Assert.True(list.GetListItem(500)!.beSelected!.ActiveSelf);
    }

    /// <summary>
    /// With no template, SetData must return quietly: no rows and no logged error.
    /// </summary>
    [Fact]
    public void A_list_without_a_template_shows_nothing()
    {
        var root = Box("Empty", 0, 0, 100, 100);
        var list = root.AddComponent<ListView>();
        list.SetData(Records(3));
        Assert.Empty(list.items);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Objects_attached_to_one_row_belong_to_that_row_only()
    {
        var list = MakeList(recycle: false);
        list.SetData(Records(2));
        var badge = Box("Badge", 0, 0, 10, 10);
        list.items[0].AddCustomObj("badge", badge);
        Assert.Same(badge, list.items[0].GetCustomObj<Node>("badge"));
        // The type argument selects what comes back: the attached node itself, or a component
        // found on it, here the image that Box adds.
        Assert.NotNull(list.items[0].GetCustomObj<Image>("badge"));
        Assert.Null(list.items[1].GetCustomObj<Node>("badge"));
        list.items[0].RemoveCustomObj("badge");
        Assert.Null(list.items[0].GetCustomObj<Node>("badge"));
    }

    [Fact]
    public void A_row_of_another_record_type_is_an_error_and_gives_none()
    {
        var list = MakeList(recycle: false);
        list.SetData(Records(1));
        // The record is a string, so asking for an unrelated type gives null and one logged error
        // rather than an exception.
        Assert.Null(list.items[0].GetData<NatButton>());
        Assert.Single(Errors);
    }
}
