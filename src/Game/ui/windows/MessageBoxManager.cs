using MathDrop.Engine.Core;
using MathDrop.Game.Core;
using MathDrop.Game.Services.Assets;

namespace MathDrop.Game.Ui.Windows;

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

    /// <summary>Layout units between the places of tips that show at the same time, so each stays readable.</summary>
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

    /// <summary>
    /// Shows <paramref name="content"/> for <paramref name="second"/> seconds; tips already showing stay, the new one in
    /// the lowest free place above them. A tip about <paramref name="about"/> (the button it answers) stands clear
    /// above it where its place would cover it, so it never hides what it is about.
    /// </summary>
    public void ShowMessageTip(string? content, float second, Node? about = null)
    {
        var node = ScenePoolManager.inst.GetSceneObjectFromPool(boxNoBtnSource, TipKey, parent);
        var tip = node?.GetComponent<MessageTip>();
        if (tip is null) return;
        tip.Place(FreePlace(tip));
        if (about is not null) tip.Clear(about.Transform, TipGap);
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

    /// <summary>Layout units between a tip and the node it must not cover.</summary>
    public const float TipGap = 24;

    // The lowest place (0 at the layout's spot, then one step up each) that no other showing tip holds, so a tip
    // never covers one that is still up, even after a tip below it has left.
    private int FreePlace(MessageTip tip)
    {
        if (parent is null) return 0;
        var children = parent.Children;
        for (int place = 0; ; place++)
        {
            bool taken = false;
            for (int i = 0; i < children.Count && !taken; i++)
            {
                taken = children[i].ActiveSelf && children[i].GetComponent<MessageTip>() is { } other && other != tip && other.place == place;
            }

            if (!taken) return place;
        }
    }
}
