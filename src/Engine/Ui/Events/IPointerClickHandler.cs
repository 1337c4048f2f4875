namespace MathDrop.Engine.Ui;

/// <summary>Receives a press and release on the same node that did not turn into a drag.</summary>
public interface IPointerClickHandler
{
    /// <summary>Receives a press and release on the same node that did not turn into a drag.</summary>
    void OnPointerClick(PointerEventData eventData);
}
