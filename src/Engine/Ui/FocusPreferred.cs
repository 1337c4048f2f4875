using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>
/// Marks the control a window's focus starts on when it comes up (its most likely button), in place of the first in
/// reading order. Only reachable controls count: a hidden or covered one is passed over.
/// </summary>
public sealed class FocusPreferred : Component
{
}
