namespace MathDrop.Engine.Ui;

/// <summary>The events an <see cref="EventTrigger"/> entry can answer.</summary>
public enum EventTriggerType
{
    /// <summary>Pointer enter.</summary>
    PointerEnter,
    /// <summary>Pointer exit.</summary>
    PointerExit,
    /// <summary>Pointer down.</summary>
    PointerDown,
    /// <summary>Pointer up.</summary>
    PointerUp,
    /// <summary>Pointer click.</summary>
    PointerClick,
    /// <summary>Drag start.</summary>
    BeginDrag,
    /// <summary>Drag.</summary>
    Drag,
    /// <summary>Drag end.</summary>
    EndDrag,
    /// <summary>Select.</summary>
    Select,
    /// <summary>Deselect.</summary>
    Deselect,
    /// <summary>Update-selected.</summary>
    UpdateSelected,
    /// <summary>Scroll.</summary>
    Scroll,
}
