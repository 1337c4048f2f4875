namespace MathDrop.Engine.Ui;

/// <summary>Receives each frame's pointer movement during a drag.</summary>
public interface IDragHandler
{
    /// <summary>Receives each frame's pointer movement during a drag.</summary>
    void OnDrag(PointerEventData eventData);
}
