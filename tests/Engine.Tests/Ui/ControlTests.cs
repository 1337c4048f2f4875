/*
 * Exercises buttons and a slider through simulated input: the tests place boxes on a fixture
 * canvas, feed mouse or key events, step the host and then read callbacks, tints and anchors.
 * Input set directly on `Host.Input` is handled at the next `Step`.
 */
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

public sealed class ControlTests
{
    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void A_button_clicks_only_when_it_and_its_canvas_groups_are_interactable(bool groupInteractable, bool buttonInteractable, int expected)
    {
        using var ui = new UiFixture();
        var panel = ui.Box("Panel", 0, 0, 500, 500, graphic: false);
        panel.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var button = ui.Box("Button", 0, 0, 200, 100, panel).AddComponent<Button>();
        button.Interactable = buttonInteractable;
        int clicks = 0;
        button.OnClick += () => clicks++;
        ui.Click(50, 50);
        // One count covers the rule that the group and the button must both allow input: turning
        // off either gives zero clicks.
        Assert.Equal(expected, clicks);
        // The pointer is still over it: hovered when it takes input, else greyed.
        Assert.Equal(expected == 1 ? button.HighlightedColor : button.DisabledColor, button.Node.GetComponent<Image>()!.StateTint);
    }

    [Fact]
    public void Enter_on_a_selected_button_clicks_it()
    {
        using var ui = new UiFixture();
        var button = ui.Box("Button", 0, 0, 200, 100).AddComponent<Button>();
        int clicks = 0;
        button.OnClick += () => clicks++;
        ui.Click(50, 50);
        ui.Host.Input.Tap(Key.Enter);
        ui.Host.Step();
        // The first click comes from the mouse, which also selects the button; Enter then reaches
        // the selected button and adds the second.
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_slider_follows_press_and_drag_and_its_value_stretches_the_fill()
    {
        using var ui = new UiFixture();
        var node = ui.Box("Slider", 100, 100, 400, 50);
        var fill = ui.Box("Fill", 0, 0, 0, 0, node).Transform;
        var slider = node.AddComponent<Slider>();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        slider.FillRect = fill;
        var values = new List<float>();
        slider.OnValueChanged += values.Add;

        ui.Host.Input.MoveMouse(new System.Numerics.Vector2(220, 120));
        ui.Host.Input.SetMouseButton(true);
        ui.Host.Step();
        ui.Move(420, 120);
        ui.Move(700, 120);
        ui.Host.Input.SetMouseButton(false);
        ui.Host.Step();

        // The track spans x 100 to 500, so 220 gives 0.3 × 10 = 3 and 420 gives 8. At 700 the
        // pointer is past the end but still drags, and the value is clamped to 10. Releasing the
        // button adds no change.
        Assert.Equal([3f, 8f, 10f], values);
        Assert.Equal(1f, fill.AnchorMax.X);
        slider.Value = 5;
        Assert.Equal(0.5f, fill.AnchorMax.X);
        Assert.Equal(400 * 0.5f, fill.Rect.Width, 2);
    }
}
