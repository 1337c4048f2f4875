namespace MathDrop.Engine.Ui;

/// <summary>Receives a call every frame while selected (keyboard input goes here).</summary>
public interface IUpdateSelectedHandler
{
    /// <summary>Receives a call every frame while selected (keyboard input goes here).</summary>
    void OnUpdateSelected(BaseEventData eventData);
}
