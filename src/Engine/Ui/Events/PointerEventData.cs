using System.Numerics;
using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>One pointer's state as the event system tracks it. Positions are content pixels (world space of a screen canvas), y up.</summary>
public sealed class PointerEventData : BaseEventData
{
    /// <summary>Data for a pointer of <paramref name="system"/>.</summary>
    public PointerEventData(EventSystem? system)
        : base(system)
    {
    }

    /// <summary>-1 for the mouse, 0.. for touches.</summary>
    public int PointerId { get; set; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The front-most hit under the pointer this frame.</summary>
    public RaycastResult CurrentRaycast { get; set; }

    /// <summary>The hit when the pointer went down.</summary>
    public RaycastResult PressRaycast { get; set; }

    /// <summary>The node under the pointer that took enter, or null.</summary>
    public Node? PointerEnter { get; set; }

    /// <summary>The node that took the press (its down or click handler), or null.</summary>
    public Node? PointerPress { get; set; }

    /// <summary>The node that takes the drag, or null.</summary>
    public Node? PointerDrag { get; set; }

    /// <summary>Whether a drag is under way.</summary>
    public bool Dragging { get; set; }

    /// <summary>Whether releasing now would click (the press has not become a drag).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>Wheel notches this frame (positive away from the user).</summary>
    public Vector2 ScrollDelta { get; set; }

    /// <summary>Whether the pointer is pressed.</summary>
    public bool IsPressed { get; set; }

    /// <summary>Clears the per-event flag for reuse.</summary>
    internal void Reset() => Used = false;
}
