using MathDrop.Engine.Core;

namespace MathDrop.Game.Ui.Windows;

/// <summary>The base of every screen. Stand-in until the window system lands: the play fields only keep a reference.</summary>
public class Window : Component
{
}
