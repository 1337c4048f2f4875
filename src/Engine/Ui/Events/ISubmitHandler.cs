namespace MathDrop.Engine.Ui;

/// <summary>Receives Enter or Space while selected.</summary>
public interface ISubmitHandler
{
    /// <summary>Receives Enter or Space while selected.</summary>
    void OnSubmit(BaseEventData eventData);
}
