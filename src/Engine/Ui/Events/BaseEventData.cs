using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>What every UI event carries: the event system and whether a handler used it. Reused between events; do not keep it.</summary>
public class BaseEventData
{
    /// <summary>Data for events raised by <paramref name="system"/>.</summary>
    public BaseEventData(EventSystem? system)
    {
        EventSystem = system;
    }

    /// <summary>The event system that raised the event, or null when raised by hand.</summary>
    public EventSystem? EventSystem { get; }

    /// <summary>Set by a handler to say it consumed the event.</summary>
    public bool Used { get; set; }

    /// <summary>The currently selected node, or null.</summary>
    public Node? SelectedNode => EventSystem?.Selected;

    /// <summary>Marks the event as used.</summary>
    public void Use() => Used = true;
}
