/*
 * Checks keyboard and pad focus: the order in which controls are reached, how keys move and press,
 * and where focus goes when its control disappears. Tests place clickable boxes on a 1080 by 1920
 * canvas, queue a key or pad button, and step the host so the navigator acts on it. Focused then
 * tells which node has the focus and Ring.IsShown whether it is marked on screen. These are
 * separate: a mouse click can move the focus while hiding the ring.
 */
using MathDrop.Engine.Core;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

public sealed class FocusNavigatorTests
{
    /// <summary>
    /// Mirroring reverses the order within a row, not the order of the rows. A and B therefore
    /// swap, while C and D, at different heights, keep their places.
    /// </summary>
    [Theory]
    [InlineData(false, "A B C D")]
    [InlineData(true, "B A C D")]
    public void Controls_are_read_in_rows_from_the_top_and_hidden_covered_or_skipped_ones_are_left_out(bool mirrored, string order)
    {
        using var ui = new UiFixture();
        // A row of two (B a little lower than A, still the same row), C and D below; then the ones left out.
        Clickable(ui, "A", 100, 1500);
        // 20 lower on boxes 200 high still counts as the same row; sorting by y alone would give
        // the right order here but not for a left box lying lower.
        Clickable(ui, "B", 500, 1480);
        Clickable(ui, "C", 100, 1000);
        Clickable(ui, "D", 500, 600);
        Clickable(ui, "Inactive", 500, 1000).SetActive(false);
        var faded = Clickable(ui, "Faded", 800, 1000);
        faded.AddComponent<CanvasGroup>().Alpha = 0;
        Clickable(ui, "Skipped", 800, 600).AddComponent<FocusSkip>();
        Clickable(ui, "Covered", 800, 1500);
        // Made later, so it lies on top, and it spans 780 to 1020 by 1480 to 1720, hiding the box
        // below entirely.
        ui.Box("Cover", 780, 1480, 240, 240);
        Clickable(ui, "Off", 100, 2500);
        ui.Events.Focus.Mirrored = mirrored;

        Assert.Equal(order, Order(ui));
    }

    [Fact]
    public void Tab_Shift_Tab_and_arrows_move_Enter_presses_and_a_click_hides_the_ring()
    {
        using var ui = new UiFixture();
        var a = Clickable(ui, "A", 100, 1500);
        var b = Clickable(ui, "B", 500, 1500);
        var c = Clickable(ui, "C", 100, 1000);
        var clicks = new List<string>();
        foreach (var n in new[] { a, b, c }) n.GetComponent<Button>()!.OnClick += () => clicks.Add(n.Name);
        var focus = ui.Events.Focus;

        // With nothing focused yet, the first arrow lands on the first control in order instead of
        // moving on from it.
        Tap(ui, Key.Down);
        Assert.Same(a, focus.Focused);
        Assert.True(focus.Ring.IsShown);
        Tap(ui, Key.Right);
        Assert.Same(b, focus.Focused);
        Tap(ui, Key.Down);
        Assert.Same(c, focus.Focused);
        // C is the last in order, so Tab wraps round to A, and Shift with Tab wraps back the other
        // way.
        Tap(ui, Key.Tab);
        Assert.Same(a, focus.Focused);
        // Queued without a step of its own, so Shift and Tab arrive in the same frame.
        ui.Host.Input.Tap(Key.Shift);
        Tap(ui, Key.Tab);
        Assert.Same(c, focus.Focused);
        Tap(ui, Key.Enter);
        Tap(ui, Key.Space);
        Assert.Equal(["C", "C"], clicks);

        // The click lands on B. Focus follows it, so later keys go on from there, but the ring
        // stays hidden for mouse use.
        ui.Click(600, 1550);
        Assert.False(focus.Ring.IsShown);
        Assert.Same(b, focus.Focused);
    }

    [Fact]
    public void Enter_goes_from_field_to_field_and_from_the_last_presses_the_default_button()
    {
        using var ui = new UiFixture();
        var first = Field(ui, "First", 1500);
        Assert.False(first.IsFocused);
        var second = Field(ui, "Second", 1200);
        var start = Clickable(ui, "Start", 100, 600);
        start.AddComponent<DefaultButton>();
        // Placed between the fields and Start, so Enter on the last field must look for the
        // DefaultButton and not just take the next control down.
        Clickable(ui, "Other", 100, 900);
        int starts = 0;
        start.GetComponent<Button>()!.OnClick += () => starts++;
        var ended = new List<string>();
        first.OnEndEdit += t => ended.Add("first " + t);
        second.OnEndEdit += t => ended.Add("second " + t);

        ui.Click(200, 1550);
        // Enter ends the first field's edit and focuses the second; with a field still to come,
        // the default button isn't pressed.
        Tap(ui, Key.Enter);
        Assert.True(second.IsFocused);
        Assert.Equal(0, starts);
        Tap(ui, Key.Enter);

        Assert.Equal(1, starts);
        // Each field reports the end of its edit once, with its empty text after the name.
        Assert.Equal(["first ", "second "], ended);
        Assert.Same(start, ui.Events.Focus.Focused);
    }

    [Fact]
    public void A_lost_focus_returns_to_the_last_focused_control_that_is_back_else_to_the_preferred_one()
    {
        using var ui = new UiFixture();
        var groupA = ui.Box("GroupA", 0, 0, 1080, 1920, graphic: false);
        var a1 = Clickable(ui, "A1", 100, 1500, groupA);
        var a2 = Clickable(ui, "A2", 100, 1000, groupA);
        var groupB = ui.Box("GroupB", 0, 0, 1080, 1920, graphic: false);
        Clickable(ui, "B1", 100, 1500, groupB);
        var b2 = Clickable(ui, "B2", 100, 1000, groupB);
        b2.AddComponent<FocusPreferred>();
        groupB.SetActive(false);
        var focus = ui.Events.Focus;

        Tap(ui, Key.Down);
        Tap(ui, Key.Down);
        Assert.Same(a2, focus.Focused);
        groupA.SetActive(false);
        groupB.SetActive(true);
        ui.Host.Step();
        // No control of group B has had the focus before, so the one marked FocusPreferred wins
        // over B1, which comes first in order.
        Assert.Same(b2, focus.Focused);
        groupB.SetActive(false);
        groupA.SetActive(true);
        ui.Host.Step();

        // Both controls of group A were focused earlier; the later one is taken, not the first in
        // order.
        Assert.Same(a2, focus.Focused);
        Assert.NotSame(a1, focus.Focused);
    }

    [Fact]
    public void Rows_scrolled_out_of_a_view_are_reached_by_scrolling_them_in()
    {
        using var ui = new UiFixture();
        var view = ui.Box("View", 0, 1000, 1080, 400);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        // The content spans -600 to 400 inside a view 400 high. Top shows at 200 to 400, while Low
        // lies at -500 to -300, clipped until the content scrolls.
        var content = ui.Box("Content", 0, -600, 1080, 1000, view, graphic: false);
        scroll.Content = content.Transform;
        scroll.Horizontal = false;
        Clickable(ui, "Top", 100, 800, content);
        var low = Clickable(ui, "Low", 100, 100, content);
        ui.Host.Step();

        Tap(ui, Key.Tab);
        Tap(ui, Key.Tab);

        // Being clipped by a scroll view doesn't take a control out of the order, unlike being
        // covered or off screen.
        Assert.Same(low, ui.Events.Focus.Focused);
        Assert.True(ui.Events.Focus.Ring.IsShown);
    }

    [Fact]
    public void A_pad_moves_and_presses_the_focus_unless_it_is_taken_and_its_east_button_is_back()
    {
        using var ui = new UiFixture();
        var a = Clickable(ui, "A", 100, 1500);
        var b = Clickable(ui, "B", 100, 1000);
        int clicks = 0;
        b.GetComponent<Button>()!.OnClick += () => clicks++;
        var focus = ui.Events.Focus;

        ui.Host.Input.TapPad(1, PadButton.Down);
        ui.Host.Step();
        Assert.Same(a, focus.Focused);
        ui.Host.Input.TapPad(1, PadButton.Down);
        ui.Host.Step();
        ui.Host.Input.TapPad(1, PadButton.South);
        ui.Host.Step();
        Assert.Same(b, focus.Focused);
        Assert.Equal(1, clicks);

        // While the pad is taken, its Up doesn't move the focus and its East button doesn't count
        // as back, leaving both to whoever took it.
        focus.TakePad(1);
        ui.Host.Input.TapPad(1, PadButton.Up);
        ui.Host.Input.TapPad(1, PadButton.East);
        ui.Host.Step();
        Assert.Same(b, focus.Focused);
        Assert.False(focus.PadBackWentDown(ui.Host.Input));
        // Taking a pad doesn't last: after a step without another TakePad call, East counts as
        // back again.
        ui.Host.Step();
        ui.Host.Input.TapPad(1, PadButton.East);
        ui.Host.Step();
        Assert.True(focus.PadBackWentDown(ui.Host.Input));

        ui.Host.Input.SetPadConnected(1, false);
        ui.Host.Step();
        Assert.False(ui.Host.Input.IsPadConnected(1));
        // Losing the pad leaves the focus where it was.
        Assert.Same(b, focus.Focused);
    }

    private static Node Clickable(UiFixture ui, string name, float x, float y, Node? parent = null)
    {
        var node = ui.Box(name, x, y, 200, 200, parent);
        node.AddComponent<Button>();
        return node;
    }

    private static InputField Field(UiFixture ui, string name, float y)
    {
        var node = ui.Box(name, 100, y, 400, 100);
        node.AddComponent<Text>();
        return node.AddComponent<InputField>();
    }

    /// <summary>
    /// Queues the key and runs one step, in which the navigator sees it. Input queued just before
    /// the call belongs to the same step.
    /// </summary>
    private static void Tap(UiFixture ui, Key key)
    {
        ui.Host.Input.Tap(key);
        ui.Host.Step();
    }

    private static string Order(UiFixture ui)
    {
        var list = new List<Node>();
        // New boxes and changes of state need a step before the order is read.
        ui.Host.Step();
        ui.Events.Focus.GetOrder(list);
        return string.Join(" ", list.Select(n => n.Name));
    }
}
