namespace MathDrop.Engine.Ui;

/// <summary>Receives the end of a drag.</summary>
public interface IEndDragHandler
{
    /// <summary>Receives the end of a drag.</summary>
    void OnEndDrag(PointerEventData eventData);
}
