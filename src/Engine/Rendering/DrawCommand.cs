using System.Numerics;

namespace MathDrop.Engine.Rendering;

/// <summary>
/// One quad exactly as the GPU gets it: corners in window pixels (after snapping), the texture region, premultiplied
/// RGBA colours packed R | G &lt;&lt; 8 | B &lt;&lt; 16 | A &lt;&lt; 24 for the lower and the upper corners, the scissor
/// rectangle and whether it may be drawn without blending. Two equal commands put the same pixels on the screen, which
/// is what lets a frame that repeats the last one be presented from the cache. A null texture draws a solid colour.
/// </summary>
/// <param name="Texture">The picture, or null for a solid colour.</param>
/// <param name="BottomLeft">Lower-left corner of the picture, window pixels.</param>
/// <param name="TopLeft">Upper-left corner.</param>
/// <param name="TopRight">Upper-right corner.</param>
/// <param name="BottomRight">Lower-right corner.</param>
/// <param name="UvMin">Texture coordinates at the upper-left corner (v = 0 at the top row).</param>
/// <param name="UvMax">Texture coordinates at the lower-right corner.</param>
/// <param name="LowerColor">Colour of the two lower corners.</param>
/// <param name="UpperColor">Colour of the two upper corners.</param>
/// <param name="Clip">Only pixels inside it are drawn.</param>
/// <param name="Opaque">Every pixel it covers is fully opaque, so blending can be skipped.</param>
public readonly record struct DrawCommand(
    Texture? Texture,
    Vector2 BottomLeft,
    Vector2 TopLeft,
    Vector2 TopRight,
    Vector2 BottomRight,
    Vector2 UvMin,
    Vector2 UvMax,
    uint LowerColor,
    uint UpperColor,
    PixelRect Clip,
    bool Opaque)
{
    /// <summary>Packs premultiplied channels from 0 to 1 into one word.</summary>
    public static uint Pack(float r, float g, float b, float a) =>
        ToByte(r) | (uint)ToByte(g) << 8 | (uint)ToByte(b) << 16 | (uint)ToByte(a) << 24;

    /// <summary>The pixels it may touch: its corners' bounds grown by a pixel, within its clip.</summary>
    public PixelRect Bounds()
    {
        float minX = MathF.Min(MathF.Min(BottomLeft.X, TopLeft.X), MathF.Min(TopRight.X, BottomRight.X));
        float maxX = MathF.Max(MathF.Max(BottomLeft.X, TopLeft.X), MathF.Max(TopRight.X, BottomRight.X));
        float minY = MathF.Min(MathF.Min(BottomLeft.Y, TopLeft.Y), MathF.Min(TopRight.Y, BottomRight.Y));
        float maxY = MathF.Max(MathF.Max(BottomLeft.Y, TopLeft.Y), MathF.Max(TopRight.Y, BottomRight.Y));
        if (!float.IsFinite(minX + maxX + minY + maxY)) return Clip;
        var box = PixelRect.FromEdges(Floor(minX) - 1, Floor(minY) - 1, Ceiling(maxX) + 1, Ceiling(maxY) + 1);
        return box.Intersect(Clip);
    }

    private static int Floor(float v) => (int)Math.Clamp(MathF.Floor(v), -1e8f, 1e8f);

    private static int Ceiling(float v) => (int)Math.Clamp(MathF.Ceiling(v), -1e8f, 1e8f);

    private static byte ToByte(float value) => (byte)Math.Clamp((int)(value * 255f + 0.5f), 0, 255);
}
