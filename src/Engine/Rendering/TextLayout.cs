namespace MathDrop.Engine.Rendering;

/// <summary>A request shaped, wrapped and placed, ready to rasterise: image size and the glyph runs.</summary>
/// <param name="Width">Image width in pixels, padding included.</param>
/// <param name="Height">Image height in pixels, padding included.</param>
/// <param name="Lines">Lines after wrapping.</param>
/// <param name="Padding">Clear pixels on each side.</param>
/// <param name="Runs">Glyph runs in drawing order.</param>
/// <param name="CutWord">Whether a word wider than the wrap width had to be cut between its letters.</param>
internal sealed record TextLayout(int Width, int Height, int Lines, int Padding, IReadOnlyList<GlyphRun> Runs, bool CutWord = false);
