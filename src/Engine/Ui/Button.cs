namespace MathDrop.Engine.Ui;

/// <summary>A control that raises <see cref="OnClick"/> when clicked, or when Enter or Space is pressed while it is selected.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised on a click while interactable.</summary>
    public event Action? OnClick;

    /// <summary>Clicks the button from code (as a click would, interactable or not).</summary>
    public void Press() => OnClick?.Invoke();

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable) Press();
    }

    /// <inheritdoc />
    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable) Press();
    }
}
