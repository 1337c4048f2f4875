/*
 * Runs a panel's show and hide tweens behind a mask node. Awake disables both tweens and sets
 * their OnEnd to lower the mask, then raise the matching event. PlayOne enables a tween, rewinds
 * it, plays it and raises the mask.
 */
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>Shows and hides a panel with a pair of tweens, with an input mask up while either runs.</summary>
public sealed class TweenInOutComponent : Component
{
    public Action? OnTweenInEvent;
    public Action? OnTweenOutEvent;
    public NatTweenBase? tw_in;
    public NatTweenBase? tw_out;
    public Node? maskGo;

    public void PlayTweenIn() => PlayOne(tw_in);

    public void PlayTweenOut() => PlayOne(tw_out);

    protected override void Awake()
    {
        if (tw_in is not null)
        {
            tw_in.Enabled = false;
            // Assignment replaces any earlier OnEnd handler; later code must add with += or the
            // mask stays up.
            tw_in.OnEnd = _ =>
            {
                maskGo?.SetActive(false);
                OnTweenInEvent?.Invoke();
            };
        }

        if (tw_out is not null)
        {
            tw_out.Enabled = false;
            tw_out.OnEnd = _ =>
            {
                maskGo?.SetActive(false);
                OnTweenOutEvent?.Invoke();
            };
        }
    }

    private void PlayOne(NatTweenBase? tw)
    {
        if (tw is null) return;
        tw.Enabled = true;
        tw.ResetToFrom();
        tw.Play();
        maskGo?.SetActive(true);
    }
}
