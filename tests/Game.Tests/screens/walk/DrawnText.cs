using MathDrop.Engine.Core;
using MathDrop.Engine.Ui;

namespace MathDrop.Game.Tests.Screens.Walk;

/// <summary>A label as the frame drew it, in layout units.</summary>
/// <param name="Text">The label.</param>
/// <param name="Path">Its scene path below the screen, with a number when siblings share the name.</param>
/// <param name="Ink">The bounds of its inked pixels on the screen, after clipping (its outline included).</param>
/// <param name="Size">The em its glyphs were drawn at: the size after best fit times the node's scale.</param>
internal sealed record DrawnText(Text Text, string Path, Rect Ink, float Size)
{
    public override string ToString() => FormattableString.Invariant($"{Path} \"{Text.Value.Replace('\n', ' ')}\" at {Size:0.#}");
}
