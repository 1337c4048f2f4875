namespace MathDrop.Engine.Ui;

/// <summary>Receives a press that may become a drag of this node (before the drag threshold is passed).</summary>
public interface IInitializePotentialDragHandler
{
    /// <summary>Receives a press that may become a drag of this node (before the drag threshold is passed).</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
