using MathDrop.Engine.Core;

namespace MathDrop.Game.Ui;

/// <summary>A passive marker set in layouts (which component a node stands for); nothing reads it at run time.</summary>
public sealed class NatUIElement : Component
{
    public string ComponentClassName = string.Empty;
    public string ComponentName = string.Empty;
}
