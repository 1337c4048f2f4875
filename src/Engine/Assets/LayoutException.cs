namespace MathDrop.Engine.Assets;

/// <summary>A fault in a layout file (or a file it includes, or the styles file) at a line.</summary>
internal sealed class LayoutException(string? file, int line, string message) : Exception(message)
{
    public LayoutException(int line, string message)
        : this(null, line, message)
    {
    }

    /// <summary>The file at fault when it is not the one being parsed.</summary>
    public string? File { get; } = file;

    public int Line { get; } = line;
}
