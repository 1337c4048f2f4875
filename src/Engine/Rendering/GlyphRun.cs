using SkiaSharp;

namespace MathDrop.Engine.Rendering;

/// <summary>Shaped glyphs of one font on one line, placed in image pixels (baseline positions), in visual order.</summary>
/// <param name="Family">The font family the glyphs come from.</param>
/// <param name="Glyphs">Glyph ids.</param>
/// <param name="Positions">Each glyph's origin.</param>
/// <param name="Clusters">The UTF-16 index in the request's text each glyph came from.</param>
/// <param name="RightToLeft">Whether the run was shaped right to left.</param>
internal sealed record GlyphRun(string Family, ushort[] Glyphs, SKPoint[] Positions, int[] Clusters, bool RightToLeft);
