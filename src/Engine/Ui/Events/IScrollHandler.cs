namespace MathDrop.Engine.Ui;

/// <summary>Receives mouse wheel movement over this node.</summary>
public interface IScrollHandler
{
    /// <summary>Receives mouse wheel movement over this node.</summary>
    void OnScroll(PointerEventData eventData);
}
