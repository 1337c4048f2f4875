namespace MathDrop.Engine.Ui;

/// <summary>Receives a press of a pointer over this node or a descendant.</summary>
public interface IPointerDownHandler
{
    /// <summary>Receives a press of a pointer over this node or a descendant.</summary>
    void OnPointerDown(PointerEventData eventData);
}
