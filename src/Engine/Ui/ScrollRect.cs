using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Loop;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Moves <see cref="Content"/> inside <see cref="Viewport"/> (the own rectangle when unset) by dragging and by the
/// mouse wheel, horizontally and/or vertically. After a drag it glides on with the release velocity, slowed by
/// <see cref="DecelerationRate"/> (the fraction of speed left after one second); at the edges it stops
/// (<see cref="MovementType.Clamped"/>), springs back (<see cref="MovementType.Elastic"/>) or goes on
/// (<see cref="MovementType.Unrestricted"/>). Put a <see cref="RectMask"/> on the viewport to clip the content.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [NonSerialized] private Vector2 velocity;
    [NonSerialized] private bool dragging;
    [NonSerialized] private Vector2 pointerStartLocal;
    [NonSerialized] private Vector2 contentStart;

    /// <summary>Raised with the normalised position whenever the content moves.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>The moving rectangle.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window, or null for this node's rectangle.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether it scrolls sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether it scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Behaviour at the edges.</summary>
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic overshoot takes to settle, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Whether it glides on after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of gliding speed left after one second (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Layout units moved per wheel notch: about three lines of label text.</summary>
    public float ScrollSensitivity { get; set; } = 180f;

    /// <summary>The current gliding velocity in layout units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    /// <summary>Whether a drag is under way.</summary>
    public bool IsDragging => dragging;

    /// <summary>The scroll position as 0..1 per axis (0: left or bottom edge shown).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is null) return Vector2.Zero;
            var (view, content) = Bounds();
            var result = Vector2.Zero;
            for (int axis = 0; axis < 2; axis++)
            {
                float free = content.Size[axis] - view.Size[axis];
                result[axis] = free <= 0 ? 0 : (view.Min[axis] - content.Min[axis]) / free;
            }

            return result;
        }

        set
        {
            if (Content is null) return;
            var (view, content) = Bounds();
            var delta = Vector2.Zero;
            for (int axis = 0; axis < 2; axis++)
            {
                float free = content.Size[axis] - view.Size[axis];
                if (free > 0) delta[axis] = view.Min[axis] - free * value[axis] - content.Min[axis];
            }

            MoveContent(delta);
        }
    }

    /// <summary>Stops gliding.</summary>
    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>
    /// Moves the content the least way that brings <paramref name="target"/> (a node inside it) wholly into the viewport,
    /// or as much of it as fits, first edge first; coasting stops. The keyboard focus calls it for rows out of view.
    /// </summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (Content is null) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        target.GetWorldCorners(corners);
        var inv = ViewTransform.WorldInverse;
        var a = Vector2.Transform(corners[0], inv);
        var b = Vector2.Transform(corners[2], inv);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        var view = ViewRect();
        var move = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (max[axis] > view.Max[axis]) move[axis] = view.Max[axis] - max[axis];
            if (min[axis] + move[axis] < view.Min[axis]) move[axis] = view.Min[axis] - min[axis];
        }

        move = Mask(move);
        if (move == Vector2.Zero) return;

        // From the viewport's space to the content's parent's, where its anchored position lives.
        var world = Vector2.TransformNormal(move, ViewTransform.World);
        var parent = Content.Node.Parent?.Transform;
        var local = parent is null ? world : Vector2.TransformNormal(world, parent.WorldInverse);
        StopMovement();
        MoveContent(local);
    }

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    /// <inheritdoc />
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        var d = eventData.Position - eventData.PressPosition;
        bool across = Horizontal != Vertical && (Horizontal ? MathF.Abs(d.Y) > MathF.Abs(d.X) : MathF.Abs(d.X) > MathF.Abs(d.Y));
        if (across && ExecuteEvents.GetEventHandler<IDragHandler>(Node.Parent) is { } outer)
        {
            // A drag across a one-way list belongs to the list around it (a sideways strip inside a vertical page).
            eventData.PointerDrag = outer;
            ExecuteEvents.Execute(outer, eventData, ExecuteEvents.InitializePotentialDrag);
            ExecuteEvents.Execute(outer, eventData, ExecuteEvents.BeginDrag);
            return;
        }

        dragging = true;
        // From the press point, so the content stays under the pointer over the drag threshold too.
        pointerStartLocal = ToViewLocal(eventData.PressPosition);
        contentStart = Content.AnchoredPosition;
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null) return;
        var delta = ToViewLocal(eventData.Position) - pointerStartLocal;
        var target = contentStart + Mask(delta);
        var before = Content.AnchoredPosition;
        var offset = EdgeOffset(target - before);
        if (MovementType == MovementType.Elastic)
        {
            // Pulling past an edge moves the content less and less, like a rubber band.
            var view = ViewRect().Size;
            for (int axis = 0; axis < 2; axis++)
            {
                if (offset[axis] != 0) target[axis] += offset[axis] + RubberDelta(-offset[axis], view[axis]);
            }
        }
        else if (MovementType == MovementType.Clamped)
        {
            target += offset;
        }

        SetContent(target);
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0) velocity = Vector2.Lerp(velocity, (Content.AnchoredPosition - before) / dt, MathF.Min(1, dt * 10));
    }

    /// <inheritdoc />
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    /// <inheritdoc />
    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        if (!Vertical && ExecuteEvents.GetEventHandler<IScrollHandler>(Node.Parent) is { } outer)
        {
            // The wheel moves pages up and down; a sideways strip passes it on to the page around it.
            ExecuteEvents.Execute(outer, eventData, ExecuteEvents.Scroll);
            return;
        }

        var d = eventData.ScrollDelta * ScrollSensitivity;
        var move = Vertical ? new Vector2(0, -d.Y) : new Vector2(d.Y, 0);
        var target = Content.AnchoredPosition + Mask(move);
        if (MovementType != MovementType.Unrestricted) target += EdgeOffset(target - Content.AnchoredPosition);
        velocity = Vector2.Zero;
        SetContent(target);
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        if (Content is null || dragging) return;
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;
        var pos = Content.AnchoredPosition;
        var offset = MovementType == MovementType.Unrestricted ? Vector2.Zero : EdgeOffset(Vector2.Zero);
        for (int axis = 0; axis < 2; axis++)
        {
            if (MovementType == MovementType.Elastic && offset[axis] != 0)
            {
                // Critically damped spring back towards the edge.
                float v = velocity[axis];
                float k = MathF.Max(Elasticity, 0.01f);
                float x = pos[axis];
                float target = x + offset[axis];
                float omega = 2f / k;
                float e = MathF.Exp(-omega * dt);
                float temp = (v + omega * (x - target)) * dt;
                v = (v - omega * temp) * e;
                x = target + (x - target + temp) * e;
                if (MathF.Abs(x - target) < 0.5f)
                {
                    x = target;
                    v = 0;
                }

                pos[axis] = x;
                velocity[axis] = v;
            }
            else if (Inertia)
            {
                velocity[axis] *= MathF.Pow(Math.Clamp(DecelerationRate, 0, 1), dt);
                if (MathF.Abs(velocity[axis]) < 1) velocity[axis] = 0;
                pos[axis] += velocity[axis] * dt;
            }
            else
            {
                velocity[axis] = 0;
            }
        }

        if (MovementType == MovementType.Clamped) pos += EdgeOffset(pos - Content.AnchoredPosition);
        if (pos != Content.AnchoredPosition) SetContent(pos);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1) + 1)) * viewSize * MathF.Sign(overStretching);

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0, Vertical ? v.Y : 0);

    private RectTransform ViewTransform => Viewport ?? Transform;

    private Rect ViewRect() => ViewTransform.Rect;

    private Vector2 ToViewLocal(Vector2 world) => Vector2.Transform(world, ViewTransform.WorldInverse);

    /// <summary>The viewport rectangle and the content's bounds, both in the viewport's local space.</summary>
    private (Rect View, Rect Content) Bounds()
    {
        var view = ViewRect();
        var content = Content!;
        Span<Vector2> corners = stackalloc Vector2[4];
        content.GetWorldCorners(corners);
        var inv = ViewTransform.WorldInverse;
        var a = Vector2.Transform(corners[0], inv);
        var b = Vector2.Transform(corners[2], inv);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return (view, new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y));
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must move back to sit inside the edges.</summary>
    private Vector2 EdgeOffset(Vector2 delta)
    {
        var (view, content) = Bounds();
        var offset = Vector2.Zero;
        var cMin = content.Min + delta;
        var cMax = content.Max + delta;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            float vMin = view.Min[axis], vMax = view.Max[axis];
            if (cMax[axis] - cMin[axis] <= vMax - vMin)
            {
                // Smaller than the view: keep it at the top (vertical) or left edge.
                offset[axis] = axis == 1 ? vMax - cMax[axis] : vMin - cMin[axis];
            }
            else if (cMin[axis] > vMin)
            {
                offset[axis] = vMin - cMin[axis];
            }
            else if (cMax[axis] < vMax)
            {
                offset[axis] = vMax - cMax[axis];
            }
        }

        return offset;
    }

    private void MoveContent(Vector2 delta)
    {
        if (Content is null || delta == Vector2.Zero) return;
        SetContent(Content.AnchoredPosition + delta);
    }

    private void SetContent(Vector2 position)
    {
        if (Content is null || Content.AnchoredPosition == position) return;
        Content.AnchoredPosition = position;
        OnValueChanged?.Invoke(NormalizedPosition);
    }
}
