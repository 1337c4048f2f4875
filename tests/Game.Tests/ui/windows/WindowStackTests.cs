/*
 * Pins down the window stack: its order, the hooks that run on show and hide, who receives the
 * back key and focus changes, and how GetInst makes a screen. Windows from Make write "name.Hook"
 * into one shared Calls list, so whole sequences can be compared once the list is cleared between
 * phases. The two private windows at the end are made through GetInst instead, one from a layout
 * that exists and one from a path that does not.
 */
using MathDrop.Engine.Platform;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Tests.Ui.Windows;

public sealed class WindowStackTests : WindowTest
{
    [Fact]
    public void Showing_again_moves_to_the_top_once_and_hiding_notifies_the_new_top_even_when_not_open()
    {
        var a = Make<RecordingWindow>("A");
        var b = Make<RecordingWindow>("B");
        a.Show();
        b.Show();
        Calls.Clear();

        a.Show();
        // The list runs from bottom to top. Showing a window that is already open must move its
        // entry and not add a second one.
        Assert.Equal([b, a], Stack.windows);
        Assert.Equal(["A.DoTop", "A.OnTop", "A.DoShow", "A.OnShow"], Calls);
        Assert.True(a.Node.SiblingIndex > b.Node.SiblingIndex);
        Assert.True(a.isTop && a.isShowing);

        Calls.Clear();
        a.Hide();
        // The window that becomes top is told before the hidden one runs DoHide.
        Assert.Equal(["B.DoTop", "B.OnTop", "A.DoHide"], Calls);
        Assert.False(a.Node.ActiveSelf);

        Calls.Clear();
        // Hiding a window that is no longer open still runs the full sequence, so B is told again
        // although it was top already. Hooks must bear such repeats.
        a.Hide();
        Assert.Equal(["B.DoTop", "B.OnTop", "A.DoHide"], Calls);
        Assert.Same(b, Stack.topWindow);
        // One window is left, so 1 is just past the end and -1 just before the start; both give
        // null and do not throw.
        Assert.Null(Stack.GetWindow(1));
        Assert.Null(Stack.GetWindow(-1));
    }

    [Fact]
    public void Exact_class_tests_do_not_count_derived_windows()
    {
        var other = Make<OtherWindow>("Other");
        var derived = Make<DerivedWindow>("Derived");
        other.Show();
        derived.Show();
        Assert.True(Stack.IsWindowTop<DerivedWindow>());
        Assert.False(Stack.IsWindowTop<OtherWindow>());
        Assert.True(Stack.IsWindowShowing<OtherWindow>());
        Assert.Equal(nameof(DerivedWindow), Stack.TopWindowClassName);

        other.Hide();
        // The derived window is still open, yet it counts neither as OtherWindow nor as
        // RecordingWindow, because the class must match exactly.
        Assert.False(Stack.IsWindowShowing<OtherWindow>());
        Assert.False(Stack.IsWindowShowing<RecordingWindow>());
    }

    [Fact]
    public void The_back_key_reaches_the_top_window_only_without_a_message_box()
    {
        Assert.False(Stack.DeliverBackKey());
        var a = Make<RecordingWindow>("A");
        var b = Make<RecordingWindow>("B");
        a.Show();
        b.Show();

        MessageBoxManager.inst.ShowMessageBox("?", null, null, null, null);
        Host.Input.Tap(Key.Back);
        Host.Step();
        // The box has taken the key in this frame, so the poll must report false and leave b
        // alone.
        Assert.False(Stack.PollBackKey());
        Assert.Equal(0, b.BackKeys);

        // The answered box counts as showing until it has left, and would hold back the next key.
        Host.RunFor(0.5);
        Assert.False(MessageBoxManager.inst.isShowingMsgBox);
        Host.Input.Tap(Key.Back);
        Host.Step();
        Assert.True(Stack.PollBackKey());
        Assert.Equal(1, b.BackKeys);
        // RecordingWindow passes the key on to the base handler, which closes b and uncovers a.
        Assert.Same(a, Stack.topWindow);
    }

    [Fact]
    public void Focus_changes_reach_every_active_window_and_no_hidden_one()
    {
        var a = Make<RecordingWindow>("A");
        var b = Make<RecordingWindow>("B");
        a.Show();
        b.Show();
        b.Hide();
        Host.SetFocused(false);
        Host.SetFocused(true);
        // Losing and regaining focus each call the hook once, hence 2.
        Assert.Equal(2, a.FocusCalls);
        Assert.Equal(0, b.FocusCalls);
    }

    [Fact]
    public void A_screen_class_instance_is_made_once_from_its_layout_and_again_after_destruction()
    {
        var first = LayoutWindow.inst;
        Assert.Same(first, LayoutWindow.inst);
        Assert.Same(Stack.parent, first.Node.Parent);
        Assert.Equal(1, first.Inits);
        // Reading inst makes and initialises the window but does not open it.
        Assert.DoesNotContain(first, Stack.windows);

        Engine.Core.EngineObject.DestroyImmediate(first.Node);
        // The cached instance was destroyed, so inst must notice that and build another,
        // initialised once, without logging an error.
        var second = LayoutWindow.inst;
        Assert.NotSame(first, second);
        Assert.Equal(1, second.Inits);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_screen_whose_layout_is_missing_logs_and_still_shows_and_hides()
    {
        // The missing layout costs an error line naming the path, but the caller still gets a
        // window that the stack can handle.
        MissingWindow.inst.Show();
        Assert.True(Stack.IsWindowTop<MissingWindow>());
        MissingWindow.inst.Hide();
        Assert.Contains(Errors, e => e.Contains("no/such/layout", StringComparison.Ordinal));
    }

    private sealed class LayoutWindow : Window
    {
        public const string UIPath = "UI/messageTip";
        public static LayoutWindow inst => GetInst<LayoutWindow>(UIPath);

        public int Inits { get; private set; }

        protected override void DoInit() => Inits++;
    }

    private sealed class MissingWindow : Window
    {
        public static MissingWindow inst => GetInst<MissingWindow>("no/such/layout");
    }
}
