namespace MathDrop.Engine.Rendering;

/// <summary>Horizontal placement of each line within the text's width.</summary>
public enum TextAlign
{
    /// <summary>Lines start at the left edge (the right edge for right-to-left paragraphs is not implied).</summary>
    Left,
    /// <summary>Lines are centred.</summary>
    Center,
    /// <summary>Lines end at the right edge.</summary>
    Right,
}
