using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Game.Core;

namespace MathDrop.Game.Ui.Windows;

/// <summary>The slide transitions, one per <see cref="TransformType"/>, and the full-screen input blocker they raise.</summary>
public sealed class WindowTransformManager : SingerObject<WindowTransformManager>
{
    /// <summary>The side a window slides in from; the value indexes <see cref="tfs"/>.</summary>
    public enum TransformType
    {
        LeftToRight = 0,
        RightToLeft = 1,
    }

    public Node? topGo;
    public WindowTransformBase[] tfs = [];

    // Slides under way; the blocker stays up until the last of them has arrived.
    private int slides;

    /// <summary>Finds the blocker "top" under <paramref name="root"/>, hides it and builds the two slides.</summary>
    public void Init(Node? root)
    {
        if (root?.Find("top") is { } top) topGo = top;
        slides = 0;
        topGo?.SetActive(false);
        tfs =
        [
            new WindowTf_Move(new Vector3(-540, 0, 0), Vector3.Zero, 0.3f),
            new WindowTf_Move(new Vector3(540, 0, 0), Vector3.Zero, 0.3f),
        ];
    }

    /// <summary>Plays transition <paramref name="tfType"/> on <paramref name="win"/>; an unknown kind shows the window plainly and runs <paramref name="onEnd"/>.</summary>
    public void PlayTransform(Window? win, Action? onEnd, TransformType tfType)
    {
        int index = (int)tfType;
        if (index >= 0 && index < tfs.Length)
        {
            tfs[index].Play(win, onEnd);
            return;
        }

        win?.Show();
        onEnd?.Invoke();
    }

    /// <summary>A slide starts: the blocker takes every click until <see cref="ReleaseBlocker"/> ends the last one.</summary>
    internal void HoldBlocker()
    {
        slides++;
        topGo?.SetActive(true);
    }

    /// <summary>A slide ended; the blocker goes down once no other slide is under way.</summary>
    internal void ReleaseBlocker()
    {
        slides = Math.Max(0, slides - 1);
        if (slides == 0) topGo?.SetActive(false);
    }
}
