using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>
/// On the node the focus works in (its scope), names the keys that node reads itself, so the focus leaves them alone:
/// Enter (a window that confirms on Enter) or Left and Right (a pager).
/// </summary>
public sealed class FocusKeysTaken : Component
{
    /// <summary>Whether the node reads Enter: the focus does not press on it.</summary>
    public bool Enter { get; set; }

    /// <summary>Whether the node reads Left and Right: the focus does not move on them.</summary>
    public bool LeftRight { get; set; }
}
