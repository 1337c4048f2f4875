using MathDrop.Engine.Core;

namespace MathDrop.Engine.Ui;

/// <summary>
/// While enabled, keeps the keyboard and pad focus off its node and everything below it, for controls that keys
/// press in their own way (a game's answer buttons with their own keys). Pointers are not affected.
/// </summary>
public sealed class FocusSkip : Component
{
}
