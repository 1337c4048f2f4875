/*
 * Checks how a UIEventTriggerListener shares pointer input with the objects beneath it, with its
 * layout entries and with a surrounding scroll view, and how a NatButton treats clicks. Most tests
 * stack boxes with Box, send input through Click or Host.Input and compare an ordered list of what
 * was heard. A box made later lies on top of its earlier siblings, so the order of creation is
 * part of each setup.
 */
using MathDrop.Engine.Ui;
using MathDrop.Game.Ui;

namespace MathDrop.Game.Tests.Ui.Pointer;

public sealed class UIEventTriggerListenerTests : UiTest
{
    [Fact]
    public void A_passing_listener_forwards_a_click_to_the_topmost_other_object_beneath_and_to_that_one_only()
    {
        // The point (100, 100) lies in all three boxes, while (400, 400) misses middle, which ends
        // at 350. The first click must therefore stop at middle and the second must reach bottom.
        var bottom = Box("bottom", 0, 0, 500, 500).AddComponent<NatClickComponent>();
        var middle = Box("middle", 50, 50, 300, 300).AddComponent<NatClickComponent>();
        var overlay = UIEventTriggerListener.Get(Box("overlay", 0, 0, 1080, 1920))!;
        overlay.isPassEvent = true;
        var heard = new List<string>();
        overlay.onClick = _ => heard.Add("overlay");
        middle.OnClick = _ => heard.Add("middle");
        bottom.OnClick = _ => heard.Add("bottom");

        Click(100, 100);
        Host.RunFor(0.3);
        Click(400, 400);

        Assert.Equal(["overlay", "middle", "overlay", "bottom"], heard);
    }

    [Fact]
    public void Without_passing_nothing_beneath_hears_the_click_and_callbacks_get_the_listeners_node()
    {
        var below = Box("below", 0, 0, 500, 500).AddComponent<NatClickComponent>();
        var top = Box("top", 0, 0, 500, 500);
        var heard = new List<string>();
        below.OnClick = _ => heard.Add("below");
        // SetOnClick replaces the callback and AddOnClick appends to it, which is why "first top"
        // is missing from the expected list.
        UtilsUI.SetOnClick(top, go => heard.Add("first " + go.Name));
        UtilsUI.SetOnClick(top, go => heard.Add("second " + go.Name));
        UtilsUI.AddOnClick(top, go => heard.Add("added " + go.Name));
        var listener = UIEventTriggerListener.Get(top)!;
        listener.onDown = (go, at) => heard.Add($"down {at.X},{at.Y}");

        Click(100, 120);

        Assert.Equal(["down 100,120", "second top", "added top"], heard);
        Assert.Same(listener, UIEventTriggerListener.Get(top));
        // A null node must be accepted quietly; an exception here would fail the test.
        UtilsUI.SetOnClick((Engine.Core.Node?)null, _ => heard.Add("never"));
    }

    [Fact]
    public void Layout_entries_run_only_where_no_callback_is_set_and_never_for_drags()
    {
        var node = Box("wired", 0, 0, 500, 500);
        var screen = node.AddComponent<Recorder>();
        var listener = UIEventTriggerListener.Get(node)!;
        // All three entries call the same method, so the single "entry" expected below can only
        // come from the first click: the press has a callback, the drag must not run its entry,
        // and the second click has a callback by then.
        foreach (var type in new[] { EventTriggerType.PointerDown, EventTriggerType.PointerClick, EventTriggerType.Drag }) listener.AddEntry(type, screen, nameof(Recorder.Heard));
        listener.onDown = (_, _) => screen.Calls.Add("down callback");
        var data = new PointerEventData(null);

        listener.OnPointerDown(data);
        listener.OnPointerClick(data);
        listener.OnDrag(data);
        listener.onClick = _ => screen.Calls.Add("click callback");
        listener.OnPointerClick(data);

        Assert.Equal(["down callback", "entry", "click callback"], screen.Calls);
    }

    [Fact]
    public void The_wheel_over_a_listener_in_a_scroll_view_still_scrolls_it()
    {
        var view = Box("view", 0, 0, 400, 400);
        var scroll = view.AddComponent<ScrollRect>();
        var content = Box("content", 0, 0, 400, 1200, view).Transform;
        // Anchors and pivot at the top left put the content's top edge on the view's. The card,
        // 800 to 1200 up the content, then fills the 400 high view and lies under the pointer at
        // (200, 200).
        content.AnchorMin = content.AnchorMax = content.Pivot = new System.Numerics.Vector2(0, 1);
        content.AnchoredPosition = System.Numerics.Vector2.Zero;
        scroll.Content = content;
        scroll.Horizontal = false;
        UtilsUI.SetOnClick(Box("card", 0, 800, 400, 400, content.Node), _ => { });
        Host.Step();

        Host.Input.MoveMouse(new System.Numerics.Vector2(200, 200));
        // A negative wheel value scrolls down, which moves the content up and raises its Y from 0.
        Host.Input.Scroll(-3);
        Host.Step();

        Assert.True(content.AnchoredPosition.Y > 100, $"content at {content.AnchoredPosition.Y}");
    }

    [Fact]
    public void Passing_between_two_passing_listeners_does_not_loop()
    {
        var a = UIEventTriggerListener.Get(Box("a", 0, 0, 500, 500))!;
        var b = UIEventTriggerListener.Get(Box("b", 0, 0, 500, 500))!;
        int clicks = 0;
        // Each listener forwards to the other. The upper one hears the click and passes it on, and
        // the lower one must not send it back, so the count ends at 2.
        a.isPassEvent = b.isPassEvent = true;
        a.onClick = b.onClick = _ => clicks++;

        Click(100, 100);

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_nat_button_clicks_with_its_sound_only_while_interactable()
    {
        var button = Box("b", 0, 0, 200, 200).AddComponent<NatButton>();
        int calls = 0;
        button.OnClick = _ => calls++;
        button.seType = MathDrop.Game.Services.Audio.SoundClassify.SeType.Win;

        Click(50, 50);
        button.Interactable = false;
        Click(50, 50);
        // Neither the second click nor the submit may count once Interactable is false, so one
        // call and one sound remain.
        button.OnSubmit(new BaseEventData(null));

        Assert.Equal(1, calls);
        Assert.Equal(["sound/2"], Host.Audio.PlayedClips);
    }

    private sealed class Recorder : Engine.Core.Component
    {
        public List<string> Calls { get; } = [];

        public void Heard() => Calls.Add("entry");
    }
}
