using MathDrop.Engine.Core;
using MathDrop.Game.App;
using MathDrop.Game.Services.Assets;

namespace MathDrop.Game.Ui.Messages;

/// <summary>
/// Message boxes (a text and two buttons) and tips (one line that leaves by itself), above every window in the
/// message layer of the UI root. Both are recycled through the scene pool under "messageBox" and "messageTip".
/// While a box is showing, the back key does not reach the top window.
/// </summary>
public sealed class MessageBoxManager : SingerObject<MessageBoxManager>
{
    public const string BoxKey = "messageBox";
    public const string TipKey = "messageTip";
    public const string BoxPath = "UI/messageBox";
    public const string TipPath = "UI/messageTip";

    /// <summary>Layout units between tips that show at the same time, so each stays readable.</summary>
    public const float TipStep = 150f;

    public Node? parent;
    public Node? boxSource;
    public Node? boxNoBtnSource;

    // The frame whose key press a box has taken: one press closes one box, even when the box behind it becomes the
    // front in the same frame.
    internal int keyFrame = -1;

    /// <summary>True when the message layer holds an active box (one playing its out animation counts; a pooled one does not).</summary>
    public bool isShowingMsgBox
    {
        get
        {
            if (parent is null) return false;
            var children = parent.Children;
            for (int i = 0; i < children.Count; i++)
            {
                if (children[i].ActiveSelf && children[i].GetComponent<MessageBox>() is not null) return true;
            }

            return false;
        }
    }

    /// <summary>Keeps the message layer and loads the two templates without placing them.</summary>
    public void Init(Node? parent)
    {
        this.parent = parent;
        boxSource = AssetsManager.inst.Load<Node>(BoxPath);
        boxNoBtnSource = AssetsManager.inst.Load<Node>(TipPath);
    }

    /// <summary>Shows a box with no title; an absent button text shows the localised "是" (left) or "否" (right).</summary>
    public void ShowMessageBox(string? content, string? leftTxt, Action? leftFunc, string? rightTxt, Action? rightFunc)
    {
        var box = ScenePoolManager.inst.GetSceneObjectFromPool(boxSource, BoxKey, parent)?.GetComponent<MessageBox>();
        box?.Show(string.Empty, content, leftFunc, rightFunc, leftTxt, rightTxt);
    }

    /// <summary>Shows <paramref name="content"/> for <paramref name="second"/> seconds; tips already showing stay, the new one above them.</summary>
    public void ShowMessageTip(string? content, float second)
    {
        var node = ScenePoolManager.inst.GetSceneObjectFromPool(boxNoBtnSource, TipKey, parent);
        var tip = node?.GetComponent<MessageTip>();
        if (tip is null) return;
        tip.Place(OtherActiveTips(tip) * TipStep);
        tip.ShowMessageTip(content, second);
    }

    /// <summary>The front-most box that still waits for a button, or none; keys go to it.</summary>
    public MessageBox? FrontBox()
    {
        if (parent is null) return null;
        var children = parent.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            if (!children[i].ActiveSelf) continue;
            var box = children[i].GetComponent<MessageBox>();
            if (box is not null && !box.isLeaving) return box;
        }

        return null;
    }

    private int OtherActiveTips(MessageTip tip)
    {
        if (parent is null) return 0;
        int count = 0;
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf && children[i].GetComponent<MessageTip>() is { } other && other != tip) count++;
        }

        return count;
    }
}
