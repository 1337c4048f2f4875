using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;
using MathDrop.Game.Anim;
using MathDrop.Game.Services.Assets;

namespace MathDrop.Game.Ui.Windows;

/// <summary>One line of text in a dark pill that leaves by itself when its countdown reaches zero, back to the pool.</summary>
public sealed class MessageTip : Component
{
    public CutDown? cutDown;
    public Text? txt;

    /// <summary>An optional pop-in played on every show.</summary>
    public NatTweenBase? pop;

    private Vector2 restPosition;
    private bool restKnown;

    /// <summary>Shows <paramref name="content"/> and starts the countdown of <paramref name="second"/> seconds, not looping.</summary>
    public void ShowMessageTip(string? content, float second)
    {
        if (txt is not null) txt.Value = content ?? string.Empty;
        if (pop is not null)
        {
            pop.Enabled = true;
            pop.ResetToFrom();
            pop.Play();
        }

        cutDown?.StartCutDown(second, false);
    }

    /// <summary>The place the tip shows at: 0 where its layout puts it, each further place one step higher.</summary>
    internal int place;

    /// <summary>Shows the tip at <paramref name="at"/>, <see cref="MessageBoxManager.TipStep"/> units higher per place.</summary>
    internal void Place(int at)
    {
        var t = Transform;
        if (!restKnown)
        {
            restPosition = t.AnchoredPosition;
            restKnown = true;
        }

        place = at;
        t.AnchoredPosition = restPosition + new Vector2(0, at * MessageBoxManager.TipStep);
    }

    /// <summary>Moves the tip up, if it covers <paramref name="other"/>, until its lower edge is <paramref name="gap"/> units above the other's upper one.</summary>
    internal void Clear(RectTransform other, float gap)
    {
        if (Node.Parent is not { } parent) return;
        Span<Vector2> mine = stackalloc Vector2[4], theirs = stackalloc Vector2[4];
        Transform.GetWorldCorners(mine);
        other.GetWorldCorners(theirs);

        // Compared in the tip's parent's units, where up is up as in the layouts.
        var toParent = parent.Transform.WorldInverse;
        for (int k = 0; k < 4; k++)
        {
            mine[k] = Vector2.Transform(mine[k], toParent);
            theirs[k] = Vector2.Transform(theirs[k], toParent);
        }

        var (myMin, myMax) = Bounds(mine);
        var (otherMin, otherMax) = Bounds(theirs);
        bool covers = myMin.X < otherMax.X && otherMin.X < myMax.X && myMin.Y < otherMax.Y && otherMin.Y < myMax.Y;
        if (covers) Transform.AnchoredPosition += new Vector2(0, otherMax.Y + gap - myMin.Y);
    }

    private static (Vector2 Min, Vector2 Max) Bounds(ReadOnlySpan<Vector2> corners)
    {
        var min = corners[0];
        var max = corners[0];
        foreach (var c in corners)
        {
            min = Vector2.Min(min, c);
            max = Vector2.Max(max, c);
        }

        return (min, max);
    }

    protected override void Awake()
    {
        if (cutDown is not null) cutDown.OnTimeEnd = _ => ScenePoolManager.inst.ReturnSceneObjectPool(Node, MessageBoxManager.TipKey);
    }
}
