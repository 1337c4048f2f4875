using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>
/// A control the pointer can hover, press and select. It tints <see cref="TargetGraphic"/> (its own graphic when
/// unset) with <see cref="NormalColor"/>, <see cref="HighlightedColor"/>, <see cref="PressedColor"/> or
/// <see cref="DisabledColor"/>. It is interactable when <see cref="Interactable"/> is on and every canvas group above
/// allows interaction.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private bool interactable = true;
    [NonSerialized] private bool hovered;
    [NonSerialized] private bool pressed;
    [NonSerialized] private bool selected;

    /// <summary>Whether the control takes input.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the state, or null for the node's own graphic.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Tint at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while the pointer is over it.</summary>
    public Color HighlightedColor { get; set; } = new(0.93f, 0.93f, 0.93f);

    /// <summary>Tint while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while selected (keyboard focus).</summary>
    public Color SelectedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether the control and every canvas group above it allow input now.</summary>
    public bool IsInteractable
    {
        get
        {
            if (!interactable || !IsActiveAndEnabled) return false;
            for (var n = Node; n is not null; n = n.Parent)
            {
                var g = n.GetComponent<CanvasGroup>();
                if (g is null || !g.IsActiveAndEnabled) continue;
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) break;
            }

            return true;
        }
    }

    /// <summary>Whether the pointer is over it.</summary>
    public bool IsHovered => hovered;

    /// <summary>Whether it is pressed.</summary>
    public bool IsPressed => pressed;

    /// <summary>Whether it has the selection.</summary>
    public bool IsSelected => selected;

    /// <summary>The graphic tinted by the state.</summary>
    protected Graphic? Target => TargetGraphic ?? Node.GetComponent<Graphic>();

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        ApplyTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        ApplyTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pressed = IsInteractable;
        ApplyTint();
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ApplyTint();
    }

    /// <inheritdoc />
    public virtual void OnSelect(BaseEventData eventData)
    {
        selected = true;
        ApplyTint();
    }

    /// <inheritdoc />
    public virtual void OnDeselect(BaseEventData eventData)
    {
        selected = false;
        ApplyTint();
    }

    /// <summary>Sets the target's tint for the current state.</summary>
    protected void ApplyTint()
    {
        var g = Target;
        if (g is null) return;
        g.StateTint = !IsInteractable ? DisabledColor : pressed ? PressedColor : hovered ? HighlightedColor : selected ? SelectedColor : NormalColor;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => ApplyTint();

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        hovered = pressed = false;
        ApplyTint();
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        // Canvas groups above can change at any time; keep the tint in step with them.
        ApplyTint();
    }
}
