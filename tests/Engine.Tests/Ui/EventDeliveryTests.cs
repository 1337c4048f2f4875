/*
 * Checks which node hears a pointer event and in what order. Nodes carry an EventLog, which
 * records the events it receives as words in one string, so a sequence can be compared whole.
 * Input comes either through the simulated mouse, where a host step delivers it, or straight
 * through PressHeld, ReleaseHeld and ExecuteEvents, which act at once.
 */
using System.Numerics;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

public sealed class EventDeliveryTests
{
    [Fact]
    public void A_click_on_a_child_reaches_the_nearest_handler_above_and_enter_exit_follow_the_pointer()
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", 0, 0, 600, 600);
        var panelLog = panel.AddComponent<EventLog>();
        var button = ui.Box("Button", 100, 100, 300, 200, panel);
        var clicks = 0;
        button.AddComponent<Button>().OnClick += () => clicks++;
        var buttonLog = button.AddComponent<EventLog>();
        ui.Box("Label", 20, 20, 100, 50, button);

        ui.Move(700, 700);
        // The label covers 120 to 220 by 120 to 170 and handles nothing itself, so the pointer
        // hits it and the events climb to the button.
        ui.Move(130, 130);
        ui.Click(130, 130);
        // This point is on the panel but outside the button, so the button is left while the panel
        // stays entered.
        ui.Move(50, 50);
        ui.Move(700, 700);

        Assert.Equal(1, clicks);
        Assert.Equal("enter select down up click exit", buttonLog.Text);
        // The panel only hears what the button did not take: it is entered and left, never pressed or clicked.
        Assert.Equal("enter exit", panelLog.Text);
    }

    [Fact]
    public void A_press_that_moves_past_the_threshold_drags_instead_of_clicking()
    {
        using var ui = new UiFixture();
        var list = ui.Box("List", 0, 0, 800, 800);
        var listLog = list.AddComponent<EventLog>();
        var item = ui.Box("Item", 100, 100, 200, 200, list);
        var clicks = 0;
        item.AddComponent<Button>().OnClick += () => clicks++;

        ui.Host.Input.MoveMouse(new Vector2(150, 150));
        ui.Host.Input.SetMouseButton(true);
        ui.Host.Step();
        // About 5 units from the press point, still under the drag threshold.
        ui.Move(155, 152);
        Assert.DoesNotContain("begin", listLog.Text);
        // Now 40 units away, so the drag begins and its first drag event follows in the same step.
        // The item has no drag handler, so the list above it gets the drag, and the button's click
        // is dropped.
        ui.Move(150, 190);
        ui.Move(150, 260);
        ui.Host.Input.SetMouseButton(false);
        ui.Host.Step();

        Assert.Equal(0, clicks);
        Assert.Equal("begin drag drag end", listLog.Text.Replace("enter ", string.Empty));
    }

    [Fact]
    public void A_held_press_goes_down_and_clicks_at_once_and_comes_up_on_release_or_on_the_next_press_of_its_source()
    {
        using var ui = new UiFixture();
        var a = ui.Box("A", 0, 0, 100, 100);
        var aLog = a.AddComponent<EventLog>();
        var label = ui.Box("Label", 0, 0, 10, 10, a);
        var b = ui.Box("B", 200, 0, 100, 100);
        var bLog = b.AddComponent<EventLog>();

        // The first argument is the press's source. Each source holds its own press, so releasing
        // source 1 leaves A down. A press on the label goes to A, the nearest handler above.
        Assert.True(ui.Events.PressHeld(0, label));
        ui.Events.PressHeld(1, b);
        ui.Events.ReleaseHeld(1);
        // Releasing a source that holds nothing does nothing, so B gets a single up.
        ui.Events.ReleaseHeld(1);
        Assert.Equal("down click", aLog.Text);
        // Source 0 still holds A, so that press comes up before the new one goes down.
        ui.Events.PressHeld(0, a);
        ui.Events.ReleaseHeld(0);

        Assert.Equal("down click up down click up", aLog.Text);
        Assert.Equal("down click up", bLog.Text);
        // With no handler on the node or above it, nothing is pressed and the result is false.
        Assert.False(ui.Events.PressHeld(2, ui.Box("Plain", 400, 0, 10, 10)));
    }

    [Fact]
    public void Events_can_be_passed_on_to_a_given_node_and_up_its_parents()
    {
        using var ui = new UiFixture();
        var below = ui.Box("Below", 0, 0, 100, 100);
        var log = below.AddComponent<EventLog>();
        var child = ui.Box("Child", 0, 0, 10, 10, below);
        var data = new PointerEventData(ui.Events);

        Assert.True(ExecuteEvents.Execute(below, data, ExecuteEvents.PointerClick));
        // Execute tries the given node alone, so the child's missing handler gives false.
        // ExecuteHierarchy climbs and returns the node that handled the event.
        Assert.False(ExecuteEvents.Execute(child, data, ExecuteEvents.PointerClick));
        Assert.Equal(below, ExecuteEvents.ExecuteHierarchy(child, data, ExecuteEvents.PointerDown));
        Assert.Equal("click down", log.Text);
    }

    [Fact]
    public void Pressing_a_selectable_selects_it_and_pressing_elsewhere_deselects()
    {
        using var ui = new UiFixture();
        var a = ui.Box("A", 0, 0, 100, 100);
        var log = a.AddComponent<EventLog>();
        a.AddComponent<Button>();
        ui.Box("Empty", 500, 500, 100, 100);

        ui.Click(50, 50);
        Assert.Equal(a, ui.Events.Selected);
        // The empty box is hit but has nothing selectable, which clears the selection.
        ui.Click(550, 550);
        Assert.Null(ui.Events.Selected);
        Assert.Contains("select", log.Text);
        Assert.EndsWith("deselect", log.Text);
    }
}
