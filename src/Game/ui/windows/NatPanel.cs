using MathDrop.Engine.Core;

namespace MathDrop.Game.Ui.Windows;

/// <summary>Marks the root of a window layout as the panel a slide transition moves; it has no behaviour.</summary>
public sealed class NatPanel : Component
{
}
