using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the node's
/// rectangle (left to right, or bottom to top when <see cref="Vertical"/>). The value stretches <see cref="FillRect"/>
/// (its upper anchor follows the normalised value) and places <see cref="HandleRect"/>.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float value;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>The rectangle that grows with the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>The rectangle that sits at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>The lowest value.</summary>
    public float MinValue { get; set; }

    /// <summary>The highest value.</summary>
    public float MaxValue { get; set; } = 1f;

    /// <summary>Whether values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>Whether it runs bottom to top instead of left to right.</summary>
    public bool Vertical { get; set; }

    /// <summary>The value; setting clamps, rounds, updates the fill and raises <see cref="OnValueChanged"/> on a change.</summary>
    public float Value
    {
        get => value;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0;
        set => Value = MinValue + (MaxValue - MinValue) * value;
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <inheritdoc />
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable) FollowPointer(eventData.Position);
    }

    /// <inheritdoc />
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Sliders follow the pointer at once, without waiting for the drag threshold.
    }

    /// <inheritdoc />
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable) FollowPointer(eventData.Position);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void FollowPointer(Vector2 world)
    {
        var local = Vector2.Transform(world, Transform.WorldInverse);
        var r = Transform.Rect;
        float t = Vertical ? (local.Y - r.Y) / MathF.Max(1e-3f, r.Height) : (local.X - r.X) / MathF.Max(1e-3f, r.Width);
        NormalizedValue = Math.Clamp(t, 0, 1);
    }

    private void Set(float v, bool notify)
    {
        float lo = MathF.Min(MinValue, MaxValue), hi = MathF.Max(MinValue, MaxValue);
        v = Math.Clamp(v, lo, hi);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float t = Math.Clamp(NormalizedValue, 0, 1);
        int axis = Vertical ? 1 : 0;
        if (FillRect is not null && EngineObject.IsAlive(FillRect))
        {
            var max = FillRect.AnchorMax;
            max[axis] = t;
            var min = FillRect.AnchorMin;
            min[axis] = 0;
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }

        if (HandleRect is not null && EngineObject.IsAlive(HandleRect))
        {
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            min[axis] = t;
            max[axis] = t;
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }
}
