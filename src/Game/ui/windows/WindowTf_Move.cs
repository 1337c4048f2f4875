using System.Collections;
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Game.Anim;
using MathDrop.Game.Core;

namespace MathDrop.Game.Ui.Windows;

/// <summary>
/// Slides a window in over the current top window: the new window is pushed at once, but the old top stays in front
/// for one more frame; then the new window comes to the front at <see cref="from"/> and moves linearly to
/// <see cref="to"/> in <see cref="duration"/> seconds, with the input blocker up until it arrives.
/// </summary>
public sealed class WindowTf_Move : WindowTransformBase
{
    public Vector3 from;
    public Vector3 to;
    public float duration = 0.3f;
    public Routine? ienum;

    public WindowTf_Move()
    {
    }

    public WindowTf_Move(Vector3 from, Vector3 to, float duration = 0.3f)
    {
        this.from = from;
        this.to = to;
        this.duration = duration;
    }

    protected override void DoPlay(Window win)
    {
        var manager = WindowManager.inst;
        var previous = manager.topWindow;
        win.Show();
        if (previous is null || previous == win)
        {
            ExcuteOnEnd();
            return;
        }

        manager.SetTopUnExcuteShowTop(previous);
        // This run's own end: a second run of the same slide, started before this one arrives, replaces OnEnd.
        var end = OnEnd;
        var transforms = WindowTransformManager.inst;
        transforms.HoldBlocker();
        ienum = ThreadAsynManager.inst.StartRoutine(Slide(win, end));
        if (ienum is not null) return;

        if (win.isShowing) manager.SetTopUnExcuteShowTop(win);
        Rest(win);
        transforms.ReleaseBlocker();
        end?.Invoke();
    }

    private IEnumerator Slide(Window win, Action? end)
    {
        // For this one frame the new window is drawn behind the old top.
        yield return null;
        var panel = win.contentPanel?.Node ?? win.Node;
        if (win.isShowing && panel.ActiveInHierarchy)
        {
            WindowManager.inst.SetTopUnExcuteShowTop(win);
            panel.Transform.LocalPosition = from;
            bool arrived = false;
            Action<NatTweenBase> onArrive = _ => arrived = true;
            var tween = NatTweenPos.To(panel, panel.Transform.LocalPosition, to, duration, onArrive, 0, NatTweenBase.SpaceType.Local, NatTweenBase.EaseType.Line);

            // The slide is over when the tween arrives, when the window was hidden on the way (its tween then stands
            // still), or when a later slide of the same window took the tween over.
            while (!arrived && tween is not null && tween.isPlaying && ReferenceEquals(tween.OnEnd, onArrive) && panel.ActiveInHierarchy) yield return null;
            if (!arrived && tween is not null && ReferenceEquals(tween.OnEnd, onArrive))
            {
                tween.Stop();
                Rest(win);
            }
        }
        else
        {
            Rest(win);
        }

        ienum = null;
        WindowTransformManager.inst.ReleaseBlocker();
        end?.Invoke();
    }

    // A slide that cannot finish leaves the window where it would have arrived, so its next plain show is in place.
    private void Rest(Window win) => (win.contentPanel?.Node ?? win.Node).Transform.LocalPosition = to;
}
