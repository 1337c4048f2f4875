/*
 * Checks how NatClickComponent turns pointer events into callbacks, sounds and a press animation.
 * The debounce and sound tests call OnPointerClick directly, while the others send presses through
 * the event system at screen positions. Time is moved through the Host, by setting its clock or
 * running frames, and the callbacks write to local counters or lists that are compared at the end.
 */
using System.Numerics;
using MathDrop.Engine.Ui;
using MathDrop.Game.Ui;

namespace MathDrop.Game.Tests.Ui.Pointer;

public sealed class NatClickComponentTests : UiTest
{
    /// <summary>
    /// Offsets count from the first click, not from the one before. With 150 and 250, the first is
    /// dropped and the second, 250 ms after the accepted click, passes. Exactly 200 passes too. In
    /// the last row time runs backwards, so the first offset is accepted, the next (100 ms later)
    /// dropped and the last (300 ms later) accepted.
    /// </summary>
    [Theory]
    // cd, milliseconds of each click after the first -> clicks accepted
    [InlineData(200, new[] { 150, 250 }, 2)]
    [InlineData(200, new[] { 199, 200 }, 2)]
    [InlineData(200, new[] { 100, 150, 190 }, 1)]
    [InlineData(0, new[] { 0, 1, 2 }, 4)]
    [InlineData(-5, new[] { 0 }, 2)]
    [InlineData(200, new[] { -3_600_000, -3_599_900, -3_599_700 }, 3)] // the clock set back an hour

    public void The_click_debounce_drops_clicks_within_cd_of_the_last_accepted_one(int cd, int[] laterMs, int accepted)
    {
        var click = Box("b", 0, 0, 100, 100).AddComponent<NatClickComponent>();
        click.cd = cd;
        int calls = 0;
        click.OnClick = node => { Assert.Same(click.Node, node); calls++; };
        long start = 1_000_000 * TimeSpan.TicksPerMillisecond;
        var data = new PointerEventData(null);

        Host.Clock.Set(start);
        click.OnPointerClick(data);
        foreach (int ms in laterMs)
        {
            Host.Clock.Set(start + ms * TimeSpan.TicksPerMillisecond);
            click.OnPointerClick(data);
        }

        Assert.Equal(accepted, calls);
        // A dropped click has to be silent as well, so plays match callbacks.
        Assert.Equal(accepted, Host.Audio.PlayCount);
        Assert.All(Host.Audio.PlayedClips, c => Assert.Equal("sound/0", c));
    }

    [Fact]
    public void The_sound_is_the_chosen_kind_or_none_while_the_callback_still_runs()
    {
        var click = Box("b", 0, 0, 100, 100).AddComponent<NatClickComponent>();
        click.seType = 3;
        int calls = 0;
        click.OnClick = _ => calls++;

        click.OnPointerClick(new PointerEventData(null));
        // Waits out the default debounce, so that the second click is judged on hasClickSe alone.
        Host.RunFor(0.25);
        click.hasClickSe = false;
        click.OnPointerClick(new PointerEventData(null));

        Assert.Equal(2, calls);
        Assert.Equal(["sound/3"], Host.Audio.PlayedClips);
    }

    [Fact]
    public void Pressing_shrinks_in_a_tenth_and_a_bit_and_dragging_off_restores_without_a_click()
    {
        var node = Box("b", 100, 100, 200, 200);
        var click = node.AddComponent<NatClickComponent>();
        var events = new List<string>();
        click.OnClick = _ => events.Add("click");
        click.OnDown = _ => events.Add("down");
        click.OnUp = _ => events.Add("up");

        Press(150, 150, true);
        Host.RunFor(0.06);
        Assert.InRange(node.Transform.LocalScale.X, 0.91f, 0.99f);
        Host.RunFor(0.08);
        Assert.Equal(new Vector3(0.9f), node.Transform.LocalScale);

        Move(600, 600);
        Host.RunFor(0.14);
        Assert.Equal(Vector3.One, node.Transform.LocalScale);
        Press(600, 600, false);

        // Dragging off gives one up and the release another, so an OnUp handler must bear two
        // calls for one down.
        Assert.Equal(["down", "up", "up"], events);
        Assert.Equal(0, Host.Audio.PlayCount);
    }

    [Fact]
    public void A_full_click_through_the_event_system_plays_once_and_calls_back_once()
    {
        var click = Box("b", 100, 100, 200, 200).AddComponent<NatClickComponent>();
        int calls = 0;
        click.OnClick = _ => calls++;

        Click(150, 150);
        // Comes with no wait in between, so it falls within the default cd and is dropped.
        Click(150, 150);

        Assert.Equal(1, calls);
        Assert.Equal(1, Host.Audio.PlayCount);
    }
}
