using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Game.Anim;

/// <summary>
/// Scales its object (local scale). With <see cref="pixelStep"/> set, a step of the run is put on the object only once
/// it moves the object's rectangle by at least that many window pixels at an edge; the run's ends are always put on
/// exactly.
/// </summary>
public class NatTweenScale : NatTweenVector<Vector3>
{
    /// <summary>
    /// Window pixels an edge of the object's rectangle must move before a new scale is put on it; 0 puts on every step.
    /// A slow pulse moves a picture by a fraction of a pixel a frame: in half-pixel steps it looks the same and the
    /// window is redrawn a few times less often.
    /// </summary>
    public float pixelStep;

    private bool atEnd;

    public override void DoUpdate(float progress, float value)
    {
        atEnd = progress <= 0f || progress >= 1f;
        base.DoUpdate(progress, value);
    }

    protected override Vector3 At(float value) => from + (to - from) * value;

    protected override void Apply(Vector3 value)
    {
        if (pixelStep > 0 && !atEnd && EdgeMove(value) < pixelStep) return;
        Transform.LocalScale = value;
    }

    // How far the new scale moves the rectangle's farthest edge from its pivot, in window pixels.
    private float EdgeMove(Vector3 value)
    {
        var t = Transform;
        var size = t.Rect.Size;
        var pivot = t.Pivot;
        var parent = t.Node.Parent?.Transform.World ?? Matrix3x2.Identity;
        float sx = new Vector2(parent.M11, parent.M12).Length(), sy = new Vector2(parent.M21, parent.M22).Length();
        var now = t.LocalScale;
        float dx = MathF.Abs(value.X - now.X) * size.X * sx * MathF.Max(pivot.X, 1 - pivot.X);
        float dy = MathF.Abs(value.Y - now.Y) * size.Y * sy * MathF.Max(pivot.Y, 1 - pivot.Y);
        return MathF.Max(dx, dy);
    }

    public static NatTweenScale? Scale(Node? obj, Vector3 start, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, EaseType easeType = EaseType.Line) =>
        obj is null ? null : Begin<NatTweenScale>(obj, start, target, seconds, onEnd, delay, easeType);

    /// <summary>
    /// The null test comes first because the start is read from obj.Transform, at call time and not
    /// after the delay.
    /// </summary>
    public static NatTweenScale? Scale(Node? obj, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0, EaseType easeType = EaseType.Line) =>
        obj is null ? null : Scale(obj, obj.Transform.LocalScale, target, seconds, onEnd, delay, easeType);

    public NatTweenScale Scale(Vector3 start, Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0)
    {
        Begin(start, target, seconds, onEnd, delay);
        return this;
    }

    public NatTweenScale Scale(Vector3 target, float seconds, Action<NatTweenBase>? onEnd = null, float delay = 0) =>
        Scale(Transform.LocalScale, target, seconds, onEnd, delay);
}
