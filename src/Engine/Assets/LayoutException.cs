namespace MathDrop.Engine.Assets;

/// <summary>A fault in a layout file at a line.</summary>
internal sealed class LayoutException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}
