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

    protected override void Awake()
    {
        if (cutDown is not null) cutDown.OnTimeEnd = _ => ScenePoolManager.inst.ReturnSceneObjectPool(Node, MessageBoxManager.TipKey);
    }
}
