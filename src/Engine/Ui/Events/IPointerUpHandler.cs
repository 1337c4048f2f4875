namespace MathDrop.Engine.Ui;

/// <summary>Receives the release of a pointer that was pressed on this node.</summary>
public interface IPointerUpHandler
{
    /// <summary>Receives the release of a pointer that was pressed on this node.</summary>
    void OnPointerUp(PointerEventData eventData);
}
