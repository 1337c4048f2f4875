/*
 * Checks windows that enter or leave by sliding through ShowByTransform and HideByTransform. A
 * slide first holds one frame, then moves the content panel for 18 frames while a blocker takes
 * the clicks, and finally runs the end callback. Where no slide is possible the window shows or
 * hides at once, but the callback still runs. The tests advance Host frame by frame and read the
 * stack order, panel position, blocker and callback count.
 */
using MathDrop.Game.Ui;
using MathDrop.Game.Ui.Windows;
using static MathDrop.Game.Ui.Windows.WindowTransformManager;

namespace MathDrop.Game.Tests.Ui.Windows;

public sealed class SlideTests : WindowTest
{
    /// <summary>
    /// Counts end callbacks. Each request that passes one must add exactly one, whether it slides
    /// or not.
    /// </summary>
    private int ends;

    /// <summary>
    /// Read from the blocker node itself; it must be off again whenever no slide is running, or the
    /// UI stays dead to clicks.
    /// </summary>
    private static bool Blocked => WindowTransformManager.inst.topGo!.ActiveSelf;

    /// <summary>
    /// The start offset is half the reference width of 1080, negative when the window enters from
    /// the left.
    /// </summary>
    [Theory]
    [InlineData(TransformType.LeftToRight, -540f)]
    [InlineData(TransformType.RightToLeft, 540f)]
    public void A_slide_keeps_the_old_top_in_front_one_frame_then_moves_linearly_for_0_3_s_behind_the_blocker(TransformType type, float from)
    {
        var a = Make<RecordingWindow>("A");
        var b = Make<RecordingWindow>("B");
        a.Show();
        Calls.Clear();

        b.ShowByTransform(() => ends++, type);
        Assert.Equal(["B.DoTop", "B.OnTop", "B.DoShow", "B.OnShow"], Calls);
        // The hooks of B have already run, yet A stays top of the stack and in front for this
        // frame. Code that reads topWindow straight after the call still gets the old window.
        Assert.Same(a, Stack.topWindow);
        Assert.True(a.Node.SiblingIndex > b.Node.SiblingIndex);
        Assert.True(Blocked);

        Host.Step();
        Assert.Same(b, Stack.topWindow);
        Assert.True(b.Node.SiblingIndex > a.Node.SiblingIndex);
        Assert.Equal(from, X(b));
        // Moving B to the front a frame later must not run its hooks a second time.
        Assert.Equal(["B.DoTop", "B.OnTop", "B.DoShow", "B.OnShow"], Calls);

        // 60 frames a second: 0.15 s is half way, 0.3 s (18 frames) arrives.
        Host.Step(9);
        Assert.Equal(from / 2, X(b), 1f);
        Assert.True(Blocked);
        // Makes 17 moving frames, one short of arrival, so the callback must not have run yet.
        Host.Step(8);
        Assert.Equal(0, ends);
        Host.Step();
        Assert.Equal(0f, X(b));
        Assert.False(Blocked);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void The_blocker_takes_every_click_while_a_window_slides()
    {
        var a = Make<RecordingWindow>("A");
        var b = Make<RecordingWindow>("B");
        a.Show();
        int clicks = 0;
        var button = Box("Button", 100, 100, 300, 300, a.Node).AddComponent<NatClickComponent>();
        // Without a debounce, a click that goes uncounted below can only have been stopped by the
        // slide.
        button.cd = 0;
        button.OnClick = _ => clicks++;
        Click(200, 200);
        Assert.Equal(1, clicks);

        b.ShowByTransform(null, TransformType.RightToLeft);
        Click(200, 200);
        Assert.Equal(1, clicks);
        Host.RunFor(0.4);
        b.Hide();
        Click(200, 200);
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_slide_with_nothing_beneath_or_onto_itself_is_a_plain_show_that_ends_at_once()
    {
        var a = Make<RecordingWindow>("A");
        a.ShowByTransform(() => ends++, TransformType.RightToLeft);
        Assert.Equal(1, ends);
        Assert.False(Blocked);
        // A is already on top, so there is no other window to slide over. It stays in the stack
        // once and does not move.
        a.ShowByTransform(() => ends++, TransformType.LeftToRight);
        Assert.Equal(2, ends);
        Assert.False(Blocked);
        Assert.Equal(0f, X(a));
        Assert.Equal([a], Stack.windows);
    }

    [Fact]
    public void An_unknown_slide_kind_shows_plainly_and_ends()
    {
        var a = Make<RecordingWindow>("A");
        var b = Make<RecordingWindow>("B");
        a.Show();
        // The cast makes a value outside the handled kinds. B is on top without a frame passing,
        // so nothing waits for a slide that would never end.
        b.ShowByTransform(() => ends++, (TransformType)7);
        Assert.Same(b, Stack.topWindow);
        Assert.Equal(1, ends);
        Assert.False(Blocked);
    }

    [Fact]
    public void Hiding_by_slide_brings_the_window_beneath_back_over_it_and_hides_it_when_the_slide_ends()
    {
        var a = Make<RecordingWindow>("A");
        var b = Make<RecordingWindow>("B");
        a.Show();
        b.Show();
        Calls.Clear();

        b.HideByTransform(() => ends++, TransformType.LeftToRight);
        Assert.Contains("A.DoShow", Calls);
        // B counts as showing until the slide is over, although A has already run DoShow.
        Assert.True(b.isShowing);
        // One held frame plus 18 moving ones.
        Host.Step(19);
        Assert.False(b.isShowing);
        Assert.Equal([a], Stack.windows);
        Assert.Equal(1, ends);
        Assert.Equal(0f, X(a));
    }

    [Fact]
    public void Hiding_by_slide_a_window_that_is_alone_or_not_on_top_hides_it_at_once()
    {
        var a = Make<RecordingWindow>("A");
        var b = Make<RecordingWindow>("B");
        a.Show();
        b.Show();
        // A lies beneath B, so no slide would be seen and it goes at once. That leaves B alone,
        // which covers the second case.
        a.HideByTransform(() => ends++, TransformType.LeftToRight);
        Assert.False(a.isShowing);
        b.HideByTransform(() => ends++, TransformType.RightToLeft);
        Assert.False(b.isShowing);
        Assert.Equal(2, ends);
        Assert.False(Blocked);
        Assert.Empty(Stack.windows);
    }

    /// <summary>
    /// Slides move the content panel, not the window's own node. It needs the NatPanel that Make
    /// adds.
    /// </summary>
    private static float X(Window w) => w.contentPanel!.Transform.LocalPosition.X;
}
