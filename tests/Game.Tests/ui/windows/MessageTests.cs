/*
 * Exercises the message layer, where MessageBoxManager.inst shows two-button boxes and timed tips
 * and reuses their objects. ShowBox opens a box whose callbacks write to the shared pressed list;
 * the tests answer it by Press, mouse or key and then advance Host so that animations and
 * countdowns run. Because objects come back from earlier use, several tests show a second message
 * and check that nothing of the first one clings to it.
 */
using MathDrop.Engine.Platform;
using MathDrop.Game.Services.Localization;
using MathDrop.Game.Ui.Windows;

namespace MathDrop.Game.Tests.Ui.Windows;

public sealed class MessageTests : WindowTest
{
    /// <summary>
    /// Holds the buttons that ran, in order. xUnit makes a new instance for each test, so it starts
    /// empty; tests with several phases clear it in between.
    /// </summary>
    private readonly List<string> pressed = [];

    private static MessageBoxManager Messages => MessageBoxManager.inst;

    /// <summary>
    /// Passing null for left or right leaves the label to the box. The box returned is the front
    /// one, which is the one just shown.
    /// </summary>
    private MessageBox ShowBox(string content = "是否要退出游戏?", string? left = null, string? right = null)
    {
        Messages.ShowMessageBox(content, left, () => pressed.Add("left"), right, () => pressed.Add("right"));
        return Messages.FrontBox()!;
    }

    [Fact]
    public void Absent_button_texts_show_the_localised_yes_and_no()
    {
        LanguageManager.inst.languageType = LanguageType.EN;
        var box = ShowBox();
        Assert.Equal(("Yes", "No", string.Empty), (box.txt1!.Value, box.txt2!.Value, box.titleTxt!.Value));
        // Both sides go through GetTxt, so translations are compared and not the raw strings.
        Assert.Equal(LanguageManager.inst.GetTxt("是否要退出游戏?"), LanguageManager.inst.GetTxt(box.contentTxt!.Value));
    }

    [Fact]
    public void The_right_button_runs_only_its_callback_and_the_box_counts_until_its_out_animation_ends_then_is_reused()
    {
        var box = ShowBox(left: "OK", right: "Back");
        Assert.Equal(("OK", "Back"), (box.txt1!.Value, box.txt2!.Value));
        Host.RunFor(0.3);
        box.btn2!.Press();
        // A second press on a box that is already leaving must do nothing, so "right" appears once
        // in the list.
        box.btn2.Press();
        Assert.Equal(["right"], pressed);
        Assert.True(box.isLeaving);
        // The box still counts as showing while its out animation runs; 0.25 seconds later it must
        // be gone.
        Assert.True(Messages.isShowingMsgBox);

        Host.RunFor(0.25);
        Assert.False(Messages.isShowingMsgBox);
        Assert.False(box.Node.ActiveSelf);
        // The same object must come back, and with full alpha: a value left over from the out
        // animation would make the new box faint or invisible.
        Assert.Same(box, ShowBox());
        Assert.Equal(1f, box.Node.GetComponent<Engine.Ui.CanvasGroup>()!.Alpha);
    }

    [Theory]
    [InlineData(Key.Enter, "left")]
    [InlineData(Key.Back, "right")]
    public void A_key_presses_one_button_of_the_front_box_only(Key key, string button)
    {
        // Two boxes are open, so a key that reached both would put two entries in the list.
        var back = ShowBox();
        var front = ShowBox();
        Assert.NotSame(back, front);
        Host.Input.Tap(key);
        Host.Step();
        Assert.Equal([button], pressed);
        Assert.True(front.isLeaving);
        Assert.False(back.isLeaving);
    }

    [Fact]
    public void Enter_presses_the_left_button_even_after_the_last_box_was_answered_by_a_click_on_the_right()
    {
        var box = ShowBox();
        Host.RunFor(0.3);
        var right = box.btn2!.Transform;
        // Rect.Center is in the button's own space; its World matrix turns it into the point that
        // Click needs.
        var centre = System.Numerics.Vector2.Transform(right.Rect.Center, right.World);
        Click(centre.X, centre.Y);
        Assert.Equal(["right"], pressed);
        Host.RunFor(0.5);
        pressed.Clear();

        // This is the box just answered on the right. Enter must still choose left, whatever was
        // clicked in its earlier use.
        Assert.Same(box, ShowBox());
        Host.Input.Tap(Key.Enter);
        Host.RunFor(0.5);
        Assert.Equal(["left"], pressed);
    }

    [Fact]
    public void One_back_key_press_either_opens_a_box_from_the_top_window_or_answers_the_box_never_both()
    {
        var poll = new Engine.Core.Node("Poll", Host.Scene.Root);
        // As first sibling the poll is updated ahead of the box in a frame, which is the order the
        // first half of the test needs.
        poll.SiblingIndex = 0;
        poll.AddComponent<BackKeyPoll>();
        var win = Make<AskingWindow>("Asking");
        win.Ask = () => ShowBox();
        win.Show();
        // Opening and answering one box first leaves an object to reuse, so the box that the
        // window opens below is a used one.
        ShowBox().btn2!.Press();
        Host.RunFor(0.5);
        pressed.Clear();

        // The pooled box comes back awake: it must not take the press that opened it.
        Host.Input.Tap(Key.Back);
        Host.RunFor(0.5);
        Assert.True(Messages.isShowingMsgBox);
        Assert.Empty(pressed);

        // A box without an out animation leaves the layer at once; the press it took must not reach the window too,
        // even when the poll comes after the box in the frame.
        Messages.FrontBox()!.tween = null;
        // Switching the node off and on enrols the poll's Update anew, behind that of the box.
        poll.SetActive(false);
        poll.SetActive(true);
        Host.Step();
        Host.Input.Tap(Key.Back);
        Host.Step();
        Assert.Equal(["right"], pressed);
        // Only the first back key may have reached the window; a count of 2 would mean that the
        // second press served both the box and the window.
        Assert.Equal(1, win.Asks);
    }

    [Fact]
    public void A_tip_leaves_when_its_countdown_ends_at_the_fixed_step_rate_and_its_object_serves_the_next_tip()
    {
        Messages.ShowMessageTip("请输入合法的数字", 1.5f);
        var tip = Messages.parent!.GetComponentInChildren<MessageTip>()!;
        Assert.Equal("请输入合法的数字", tip.txt!.Value);
        // 1.48 seconds is just short of the 1.5 second countdown, and the next 0.06 brings the
        // total to 1.54, just past it.
        Host.RunFor(1.48);
        Assert.True(tip.Node.ActiveSelf);
        Host.RunFor(0.06);
        Assert.False(tip.Node.ActiveSelf);
        Assert.False(Messages.isShowingMsgBox);

        Messages.ShowMessageTip("回答错误", 1.5f);
        Assert.True(tip.Node.ActiveSelf);
        Assert.Equal("回答错误", tip.txt.Value);
        // TipNodes includes inactive objects, so a single entry proves that the second tip made no
        // new one.
        Assert.Single(TipNodes());
    }

    [Fact]
    public void Two_tips_in_a_row_are_both_visible_one_above_the_other_each_with_its_own_countdown()
    {
        Messages.ShowMessageTip("one", 1f);
        Host.RunFor(0.5);
        Messages.ShowMessageTip("two", 1f);
        var tips = TipNodes();
        Assert.Equal(2, tips.Count);
        Assert.All(tips, t => Assert.True(t.Node.ActiveSelf));
        Assert.Equal(MessageBoxManager.TipStep, tips[1].Transform.AnchoredPosition.Y - tips[0].Transform.AnchoredPosition.Y, 0.01f);

        // The first tip started at 0 and ends at 1.0, the second started at 0.5 and ends at 1.5.
        // The checks fall at about 1.06 and 1.56, each just after one of them.
        Host.RunFor(0.56);
        Assert.False(tips[0].Node.ActiveSelf);
        Assert.True(tips[1].Node.ActiveSelf);
        Host.RunFor(0.5);
        Assert.False(tips[1].Node.ActiveSelf);
    }

    [Fact]
    public void A_new_tip_takes_the_lowest_free_place_and_never_covers_a_tip_still_showing()
    {
        Messages.ShowMessageTip("one", 1f);
        Messages.ShowMessageTip("two", 3f);
        // At 1.2 seconds "one" has gone and "two" still holds the second place. "three" must take
        // the free lowest place and "four" the third, which gives three heights exactly one
        // TipStep apart.
        Host.RunFor(1.2);
        Messages.ShowMessageTip("three", 1f);
        Messages.ShowMessageTip("four", 1f);

        var showing = TipNodes().Where(t => t.Node.ActiveSelf).ToList();
        Assert.Equal(3, showing.Count);
        var heights = showing.Select(t => t.Transform.AnchoredPosition.Y).Order().ToList();
        Assert.Equal(MessageBoxManager.TipStep, heights[1] - heights[0], 0.01f);
        Assert.Equal(MessageBoxManager.TipStep, heights[2] - heights[1], 0.01f);
        Assert.Equal("three", showing.MinBy(t => t.Transform.AnchoredPosition.Y)!.txt!.Value);
    }

    /// <summary>
    /// Inactive tips are included because a finished tip is switched off and kept; without them
    /// reuse could not be told from a new object.
    /// </summary>
    private List<MessageTip> TipNodes()
    {
        var list = new List<MessageTip>();
        Messages.parent!.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }

    private sealed class BackKeyPoll : Engine.Core.Component
    {
        protected override void Update() => MathDrop.Game.Ui.Windows.WindowManager.inst.PollBackKey();
    }

    /// <summary>
    /// Stands for a window that asks a question on the back key. It does not call the base handler,
    /// so it stays open, and Asks shows how many presses got through.
    /// </summary>
    private sealed class AskingWindow : RecordingWindow
    {
        public Action? Ask;

        public int Asks { get; private set; }

        public override void DoPauseKey()
        {
            Asks++;
            Ask?.Invoke();
        }
    }
}
