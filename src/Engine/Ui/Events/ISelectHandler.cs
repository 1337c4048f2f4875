namespace MathDrop.Engine.Ui;

/// <summary>Receives becoming the selected node of the event system.</summary>
public interface ISelectHandler
{
    /// <summary>Receives becoming the selected node of the event system.</summary>
    void OnSelect(BaseEventData eventData);
}
