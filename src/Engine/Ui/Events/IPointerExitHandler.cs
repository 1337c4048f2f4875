namespace MathDrop.Engine.Ui;

/// <summary>Receives a pointer leaving this node and its descendants.</summary>
public interface IPointerExitHandler
{
    /// <summary>Receives a pointer leaving this node and its descendants.</summary>
    void OnPointerExit(PointerEventData eventData);
}
