namespace MathDrop.Engine.Ui;

/// <summary>Receives losing the selection.</summary>
public interface IDeselectHandler
{
    /// <summary>Receives losing the selection.</summary>
    void OnDeselect(BaseEventData eventData);
}
