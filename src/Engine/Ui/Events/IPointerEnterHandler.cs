namespace MathDrop.Engine.Ui;

/// <summary>Receives a pointer moving onto this node or a descendant.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Receives a pointer moving onto this node or a descendant.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
