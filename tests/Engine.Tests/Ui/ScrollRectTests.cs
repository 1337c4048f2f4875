/*
 * Checks how a ScrollRect moves its content under dragging, gliding, springing back and the mouse
 * wheel. Setup builds a 400 high view over 1200 high content that scrolls only vertically, and the
 * tests read the content's AnchoredPosition.Y. Input takes effect as frames are stepped, and
 * RunFor then lets time pass so that motion can play out.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

public sealed class ScrollRectTests
{
    private static (UiFixture Ui, ScrollRect Scroll, RectTransform Content) Setup(MovementType movement, float deceleration)
    {
        var ui = new UiFixture();
        var view = ui.Box("View", 0, 0, 400, 400);
        var scroll = view.AddComponent<ScrollRect>();
        view.AddComponent<RectMask>();
        var content = ui.Box("Content", 0, 0, 400, 1200, view, graphic: false).Transform;
        // Anchor and pivot both sit at the top left, so position 0 shows the top, and a larger Y
        // moves the content up to show what lies below.
        content.AnchorMin = content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        scroll.DecelerationRate = deceleration;
        ui.Host.Step();
        return (ui, scroll, content);
    }

    /// <summary>Presses at y = 200, moves by <paramref name="distance"/> in 20-pixel steps a frame each, and releases.</summary>
    private static void Drag(UiFixture ui, float distance)
    {
        ui.Host.Input.MoveMouse(new Vector2(200, 200));
        ui.Host.Input.SetMouseButton(true);
        // The press needs a frame of its own at the starting point, so that the later moves count
        // as a drag from there.
        ui.Host.Step();
        // A remainder below 20 is dropped, so pass multiples of 20: 300 gives 15 steps, and 310
        // would as well.
        int steps = (int)MathF.Abs(distance / 20);
        for (int i = 1; i <= steps; i++) ui.Move(200, 200 + MathF.Sign(distance) * 20 * i);
        ui.Host.Input.SetMouseButton(false);
        ui.Host.Step();
    }

    // Content 1200 high in a 400 view: its position runs from 0 (top shown) to 800 (bottom shown).
    [Theory]
    [InlineData(MovementType.Clamped, 0f, 300f, 300f)]
    [InlineData(MovementType.Clamped, 0f, -200f, 0f)]
    [InlineData(MovementType.Clamped, 0.135f, 600f, 800f)]
    [InlineData(MovementType.Elastic, 0f, -200f, 0f)]
    [InlineData(MovementType.Elastic, 0f, 1000f, 800f)]
    [InlineData(MovementType.Unrestricted, 0f, -200f, -200f)]
    [InlineData(MovementType.Unrestricted, 0f, 1000f, 1000f)]
    public void After_a_drag_and_some_seconds_the_content_rests_where_the_movement_type_allows(MovementType movement, float deceleration, float distance, float rest)
    {
        var (ui, _, content) = Setup(movement, deceleration);
        using var _ = ui;
        Drag(ui, distance);
        ui.Host.RunFor(3);
        // With a rate of 0 nothing glides after release, so the content rests at the dragged
        // distance or at the edge. With 0.135 the drag of 600 glides on and is stopped at 800.
        Assert.Equal(rest, content.AnchoredPosition.Y, 0);
    }

    [Fact]
    public void Elastic_content_follows_past_the_edge_less_than_the_pointer_and_springs_back()
    {
        var (ui, scroll, content) = Setup(MovementType.Elastic, 0.135f);
        using var _ = ui;
        ui.Host.Input.MoveMouse(new Vector2(200, 200));
        ui.Host.Input.SetMouseButton(true);
        ui.Host.Step();
        for (int i = 1; i <= 10; i++) ui.Move(200, 200 - 20 * i);
        // Read while the button is still down, because releasing it starts the spring. The pointer
        // went 200 past the edge, and the content must follow by less.
        float pulled = content.AnchoredPosition.Y;
        Assert.InRange(pulled, -199f, -1f);
        ui.Host.Input.SetMouseButton(false);
        ui.Host.Step();
        ui.Host.RunFor(1);
        Assert.Equal(0, content.AnchoredPosition.Y, 0);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void Gliding_speed_falls_by_the_deceleration_rate_each_second()
    {
        // Unrestricted movement keeps any edge from stopping the glide before the speed is read.
        var (ui, scroll, _) = Setup(MovementType.Unrestricted, 0.5f);
        using var _ = ui;
        ui.Host.Step();
        scroll.Velocity = new Vector2(0, 400);
        ui.Host.RunFor(1);
        // The rate is the share of speed left after one second: 400 × 0.5 = 200.
        Assert.Equal(200, scroll.Velocity.Y, 0);
    }

    [Fact]
    public void The_wheel_moves_the_content_within_the_edges()
    {
        var (ui, _, content) = Setup(MovementType.Elastic, 0.135f);
        using var _ = ui;
        ui.Host.Input.MoveMouse(new Vector2(200, 200));
        ui.Host.Input.Scroll(-3);
        ui.Host.Step();
        // Three notches of three lines (180 units) each.
        Assert.Equal(540, content.AnchoredPosition.Y, 0);
        ui.Host.Input.Scroll(10);
        ui.Host.Step();
        // Ten notches back would be 1800 units, from 540 far past the top. The wheel stops at 0
        // within one frame, even with elastic movement.
        Assert.Equal(0, content.AnchoredPosition.Y, 0);
    }

    [Theory]
    [InlineData(false, 540)]
    [InlineData(true, 0)]
    public void The_wheel_over_an_event_trigger_scrolls_the_view_unless_the_trigger_answers_the_wheel(bool answersWheel, float expected)
    {
        var (ui, _, content) = Setup(MovementType.Elastic, 0.135f);
        using var _ = ui;
        // The card covers the content, so the wheel reaches it before the view behind it.
        var trigger = ui.Box("Card", 0, 0, 400, 1200, content.Node).AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerClick, _ => { });
        // Only a listener for Scroll makes the trigger keep the wheel. With just the click
        // listener the event goes on to the ScrollRect, which moves by 3 × 180 = 540.
        if (answersWheel) trigger.AddListener(EventTriggerType.Scroll, _ => { });
        ui.Host.Step();

        ui.Host.Input.MoveMouse(new Vector2(200, 200));
        ui.Host.Input.Scroll(-3);
        ui.Host.Step();

        Assert.Equal(expected, content.AnchoredPosition.Y, 0);
    }
}
