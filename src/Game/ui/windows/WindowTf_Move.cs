using System.Collections;
using System.Numerics;
using MathDrop.Engine.Loop;
using MathDrop.Game.Anim;
using MathDrop.Game.App;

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
        var blocker = WindowTransformManager.inst.topGo;
        blocker?.SetActive(true);
        ienum = ThreadAsynManager.inst.StartRoutine(Slide(win));
        if (ienum is null) Finish(blocker);
    }

    private IEnumerator Slide(Window win)
    {
        // For this one frame the new window is drawn behind the old top.
        yield return null;
        WindowManager.inst.SetTopUnExcuteShowTop(win);
        var panel = win.contentPanel?.Node ?? win.Node;
        panel.Transform.LocalPosition = from;
        var blocker = WindowTransformManager.inst.topGo;
        NatTweenPos.To(panel, panel.Transform.LocalPosition, to, duration, _ => Finish(blocker), 0, NatTweenBase.SpaceType.Local, NatTweenBase.EaseType.Line);
    }

    private void Finish(Engine.Core.Node? blocker)
    {
        ienum = null;
        blocker?.SetActive(false);
        ExcuteOnEnd();
    }
}
