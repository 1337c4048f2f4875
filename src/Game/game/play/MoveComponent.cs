using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;

namespace MathDrop.Game.Game;

/// <summary>
/// Moves its node at a velocity of <see cref="shift"/> units a second, in the parent's coordinates when
/// <see cref="isLocal"/> (world coordinates otherwise), one fixed step at a time so the motion is the same at any
/// frame rate; <see cref="shift_a"/> is added to the velocity at every step.
/// </summary>
public sealed class MoveComponent : Component
{
    public Action<MoveComponent>? StartEvent;
    public Action<MoveComponent>? StopEvent;
    public bool isLocal = true;
    public Vector3 shift;
    public Vector3 shift_a;
    public bool isMoving;

    public void Move()
    {
        isMoving = true;
        StartEvent?.Invoke(this);
    }

    public void Move(Vector3 _shift, bool _isLocal)
    {
        shift = _shift;
        shift_a = Vector3.Zero;
        isLocal = _isLocal;
        Move();
    }

    public void Move(Vector3 _shift, Vector3 _shift_a, bool _isLocal)
    {
        shift = _shift;
        shift_a = _shift_a;
        isLocal = _isLocal;
        Move();
    }

    public void Stop()
    {
        isMoving = false;
        StopEvent?.Invoke(this);
    }

    protected override void FixedUpdate()
    {
        if (!isMoving) return;
        shift += shift_a;
        var step = shift * Time.FixedDeltaTime;
        var t = Transform;
        if (isLocal) t.LocalPosition += step;
        else t.Position += step;
    }
}
