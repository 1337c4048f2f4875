/*
 * Checks NatTab, a strip that clones a tab template for each title and reports the selected index.
 * MakeStrip builds the template with its toggle, label and movable offset node, and collects
 * reports in the shared changes list. Tests call SetDataAndFresh, which itself selects the default
 * tab and so fills changes; they clear the list before checking later selections.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ui.Lists;

namespace MathDrop.Game.Tests.Ui.Lists;

public sealed class NatTabTests : UiTest
{
    private readonly List<int> changes = [];

    private NatTab MakeStrip(NatTab.DirType dir = NatTab.DirType.Horizontal)
    {
        var strip = Box("Strip", 0, 0, 800, 100);
        var element = Box("Tab", 0, 0, 100, 50, strip);
        var tab = element.AddComponent<NatTabElement>();
        tab.toggle = element.AddComponent<Toggle>();
        var offset = new Node("Offset", element);
        // The resting height of 5 differs from zero on purpose: the selected tab must add its 12
        // to it and show 17, and the others must return to 5.
        offset.Transform.LocalPosition = new Vector3(0, 5, 0);
        tab.offsetObject = offset.Transform;
        tab.selectedPosOffset = new Vector3(0, 12, 0);
        tab.txt = Box("Label", 0, 0, 100, 50, offset).AddComponent<Text>();
        var nat = strip.AddComponent<NatTab>();
        nat.elementSrc = element;
        nat.dir = dir;
        nat.OnTabChange = changes.Add;
        return nat;
    }

    [Fact]
    public void A_rebuild_reports_the_default_tab_twice_and_a_code_selection_of_the_tab_already_on_once()
    {
        var strip = MakeStrip();
        // The title converter is static and shared by all strips, so it is cleared in the finally
        // block even if the build throws; otherwise other tests would get upper-case titles.
        NatTab.GetTitleTxt = t => t.ToUpperInvariant();
        try
        {
            strip.SetDataAndFresh(["a", "b", "c", "d"]);
        }
        finally
        {
            NatTab.GetTitleTxt = null;
        }

        Assert.Equal([0, 0], changes);
        Assert.Equal(["A", "B", "C", "D"], strip.tgs.Select(t => t.txt!.Value));
        Assert.Equal([0, 1, 2, 3], strip.tgs.Select(t => t.index));
        Assert.False(strip.elementSrc!.ActiveSelf);

        changes.Clear();
        // Selecting the tab that is already on still reports it, although the toggle itself does
        // not change.
        strip.SetIndexSelected(0);
        Assert.Equal([0], changes);

        changes.Clear();
        // Switching a toggle on directly, as a click would, gives one report for the new tab. The
        // old tab switching off adds none.
        strip.tgs[2].toggle!.IsOn = true;
        Assert.Equal([2], changes);
        Assert.Equal(2, strip.CurSelected);
        Assert.Equal([5f, 5f, 17f, 5f], strip.tgs.Select(t => t.offsetObject!.LocalPosition.Y));
        Assert.False(strip.tgs[0].toggle!.IsOn);

        changes.Clear();
        // An index past the last tab is ignored, with no report and no exception.
        strip.SetIndexSelected(9);
        Assert.Empty(changes);
    }

    [Fact]
    public void A_rebuild_reuses_the_pooled_tabs_and_hears_each_toggle_once()
    {
        var strip = MakeStrip();
        strip.SetDataAndFresh(["a", "b", "c"]);
        var first = strip.tgs.Select(t => t.Node).ToList();
        strip.SetDataAndFresh(["x", "y"]);
        // Two titles take the first two of the three existing tabs in the same order; the third is
        // hidden, not destroyed.
        Assert.Equal(first.Take(2), strip.tgs.Select(t => t.Node));
        Assert.False(first[2].ActiveSelf);

        changes.Clear();
        // A reused tab must not keep its listener from the earlier build beside the new one, or
        // this would report 1 twice.
        strip.tgs[1].toggle!.IsOn = true;
        Assert.Equal([1], changes);
    }

    /// <summary>
    /// One line of tabs is a grid held to one row when horizontal and to one column when vertical.
    /// The cell size is that of the template, 100 × 50.
    /// </summary>
    [Theory]
    [InlineData(NatTab.DirType.Horizontal, GridConstraint.FixedRowCount, GridAxis.Horizontal)]
    [InlineData(NatTab.DirType.Vertical, GridConstraint.FixedColumnCount, GridAxis.Vertical)]
    public void The_strip_lays_its_tabs_out_in_one_line_with_a_grid(NatTab.DirType dir, GridConstraint constraint, GridAxis axis)
    {
        var strip = MakeStrip(dir);
        strip.Node.AddComponent<VerticalLayoutGroup>();
        strip.SetDataAndFresh(["a", "b"]);
        // The strip's previous layout group is already gone when the call returns, leaving the
        // grid in charge of the node.
        Assert.Null(strip.Node.GetComponent<VerticalLayoutGroup>());
        var grid = strip.glg!;
        Assert.Equal((new Vector2(100, 50), new Vector2(10, 10), 1, constraint, axis), (grid.CellSize, grid.Spacing, grid.ConstraintCount, grid.Constraint, grid.StartAxis));
    }

    [Fact]
    public void A_tab_without_a_toggle_is_logged_and_cannot_be_selected()
    {
        var strip = MakeStrip();
        // Destroyed at once and not at the end of the frame, because the strip is built in this
        // same frame. The field is cleared too, so the clones have neither a toggle component nor
        // a reference to one.
        EngineObject.DestroyImmediate(strip.elementSrc!.GetComponent<Toggle>());
        strip.elementSrc.GetComponent<NatTabElement>()!.toggle = null;
        strip.SetDataAndFresh(["a"]);
        Assert.Contains("toggle == null", Errors);
        Assert.Empty(changes);
    }
}
