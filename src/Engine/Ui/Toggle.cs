using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>; <see cref="Checkmark"/>
/// shows while on. In a <see cref="ToggleGroup"/> at most one is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<bool>? OnValueChanged;

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>The group, or null.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Leave(this);
            group = value;
            if (!IsActiveAndEnabled || group is null) return;
            group.Join(this);
            if (isOn) group.NotifyOn(this);
        }
    }

    /// <summary>Whether it is on; setting raises <see cref="OnValueChanged"/> on a change and switches the group's others off.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Flip();

    /// <inheritdoc />
    public void OnSubmit(BaseEventData eventData) => Flip();

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowCheckmark();
        group?.Join(this);
        if (isOn) group?.NotifyOn(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        base.OnDisable();
        group?.Leave(this);
    }

    private void Flip()
    {
        if (!IsInteractable) return;
        if (isOn && group is { AllowSwitchOff: false } && group.Has(this)) return;
        IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowCheckmark();
        if (value) group?.NotifyOn(this);
        if (notify) OnValueChanged?.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (Checkmark is not null && EngineObject.IsAlive(Checkmark)) Checkmark.Enabled = isOn;
    }
}
