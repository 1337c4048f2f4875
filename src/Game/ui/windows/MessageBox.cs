using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;
using MathDrop.Engine.Platform;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Services.Assets;
using MathDrop.Game.Services.Localization;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Ui.Windows;

/// <summary>
/// A box with a title, a text and two buttons. A button runs its callback and closes the box, which plays its out
/// animation and goes back to the pool. On the front-most box Enter presses the left (confirming) button and the back
/// key the right one.
/// </summary>
public sealed class MessageBox : Component
{
    public Action? leftFunc;
    public Action? rightFunc;
    public NatButton? btn1;
    public NatButton? btn2;
    public Text? txt1;
    public Text? txt2;
    public Text? contentTxt;
    public Text? titleTxt;
    public TweenInOutComponent? tween;

    /// <summary>True from a button press until the box is back in the pool; buttons and keys are ignored meanwhile.</summary>
    public bool isLeaving;

    /// <summary>Fills and shows the box; callbacks replace those of an earlier use of the same box.</summary>
    public void Show(string? title, string? content, Action? leftFunc, Action? rightFunc, string? leftTxt, string? rightTxt)
    {
        this.leftFunc = leftFunc;
        this.rightFunc = rightFunc;
        var texts = LanguageManager.inst;
        leftTxt ??= texts.GetTxt("是");
        rightTxt ??= texts.GetTxt("否");
        if (txt1 is not null) txt1.Value = leftTxt;
        if (txt2 is not null) txt2.Value = rightTxt;
        if (contentTxt is not null) contentTxt.Value = content ?? string.Empty;
        if (titleTxt is not null) titleTxt.Value = title ?? string.Empty;
        isLeaving = false;
        Node.SetActive(true);

        // The box takes Enter and the back key itself: a button left selected by an earlier click (on this pooled
        // box, or on a window beneath) must not answer them first.
        EventSystem.Current?.SetSelected(null);

        // A pooled box comes back faded out by its last out animation.
        tween?.tw_out?.ResetToFrom();
        tween?.PlayTweenIn();
    }

    /// <summary>Plays the out animation (when there is one) and returns the box to the pool.</summary>
    public void Hide()
    {
        isLeaving = true;
        if (tween is not null && tween.tw_out is not null)
        {
            tween.PlayTweenOut();
            return;
        }

        BackToPool();
    }

    protected override void Awake()
    {
        // Enter is the box's own key: it presses the left button, or the right one when the keys have put the focus there.
        Node.GetOrAddComponent<FocusKeysTaken>().Enter = true;
        if (btn1 is not null) btn1.OnClick = _ => Press(true);
        if (btn2 is not null) btn2.OnClick = _ => Press(false);
        if (tween is not null) tween.OnTweenOutEvent = BackToPool;
    }

    protected override void Update()
    {
        var input = EngineServices.Input;
        bool enter = input.WentDown(Key.Enter);
        bool back = WindowManager.BackWentDown() && !WindowManager.inst.BackKeyTakenByHook();
        var manager = MessageBoxManager.inst;
        if ((!enter && !back) || manager.keyFrame == Time.FrameCount || manager.FrontBox() != this) return;
        manager.keyFrame = Time.FrameCount;
        var focus = EventSystem.Current?.Focus;
        bool rightFocused = btn2 is not null && focus is { RingVisible: true } && focus.Focused == btn2.Node;
        var button = enter ? (rightFocused ? btn2 : btn1) : btn2;
        if (button is not null) button.Press();
        else Press(enter);
    }

    private void Press(bool left)
    {
        if (isLeaving) return;
        var func = left ? leftFunc : rightFunc;
        func?.Invoke();
        Hide();
    }

    private void BackToPool()
    {
        ScenePoolManager.inst.ReturnSceneObjectPool(Node, MessageBoxManager.BoxKey);
        isLeaving = false;
    }
}
