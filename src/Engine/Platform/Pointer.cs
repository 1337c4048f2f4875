using System.Numerics;

namespace MathDrop.Engine.Platform;

/// <summary>One pointer (the mouse or a touch) as sampled this frame, in content pixels with y pointing up from the bottom.</summary>
/// <param name="Id">Stable while the pointer is down: -1 for the mouse, 0.. for touches.</param>
/// <param name="Position">Where it is, in content pixels, origin bottom-left.</param>
/// <param name="IsDown">Whether it is pressed now.</param>
/// <param name="WentDown">Pressed during this frame.</param>
/// <param name="WentUp">Released during this frame.</param>
public readonly record struct Pointer(int Id, Vector2 Position, bool IsDown, bool WentDown, bool WentUp);
