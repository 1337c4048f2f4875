using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>Flies its object in world space from <see cref="start"/> to <see cref="target"/> while <see cref="ts"/> plays, then hides it.</summary>
public sealed class MoveToTargetEff : Component
{
    public Action? OnEnd;
    public NatTweenScale? ts;
    public NatTweenPos? tp;
    public Node? start;
    public Node? target;

    private Action<NatTweenBase>? arrived;

    public void Play()
    {
        Node.SetActive(true);
        UtilsTween.PlayTween(ts);
        if (tp is null) return;
        tp.spaceType = NatTweenBase.SpaceType.World;
        if (start is not null) tp.from = start.Transform.Position;
        if (target is not null) tp.to = target.Transform.Position;
        tp.Play(tp.duration, arrived ??= Arrived, tp.delay);
    }

    private void Arrived(NatTweenBase _)
    {
        Node.SetActive(false);
        OnEnd?.Invoke();
    }
}
