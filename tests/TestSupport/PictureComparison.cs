using SkiaSharp;

namespace MathDrop.TestSupport;

/// <summary>
/// How far a picture may be from its reference: the pictures are cut into square tiles of <see cref="Tile"/> pixels; a
/// tile differs when its mean colour moved by more than <see cref="Threshold"/> (out of 255) in any channel; the
/// pictures match while the differing tiles are at most <see cref="MaxShare"/> of all tiles. Font hinting, an edge
/// half a pixel off or a soft shadow change a few pixels a little and leave a tile's mean where it was; a missing,
/// moved or recoloured element changes every tile it covers.
/// </summary>
public sealed record PictureTolerance(int Tile = 4, int Threshold = 32, double MaxShare = 0.002)
{
    /// <summary>The tolerance every screenshot test uses unless it has a reason for another.</summary>
    public static PictureTolerance Default { get; } = new();
}

/// <summary>How a picture differs from its reference, tile by tile.</summary>
/// <param name="DifferingTiles">Tiles whose mean colour moved by more than the threshold.</param>
/// <param name="Tiles">Tiles compared.</param>
/// <param name="Largest">The largest move of a tile's mean in one channel, out of 255.</param>
public readonly record struct PictureDifference(int DifferingTiles, int Tiles, double Largest)
{
    /// <summary>The differing tiles as a share of all tiles.</summary>
    public double Share => Tiles == 0 ? 0 : (double)DifferingTiles / Tiles;
}

/// <summary>The one comparison of screenshots with their references.</summary>
public static class PictureComparison
{
    /// <summary>
    /// Compares the picture at <paramref name="actualFile"/> with <paramref name="referenceFile"/>; null when they match,
    /// else what differs. On a mismatch of pictures of one size a diff picture is written beside the actual one
    /// (<see cref="DiffPath"/>): the actual picture faded to grey, with the differing tiles in magenta.
    /// </summary>
    public static string? Compare(string referenceFile, string actualFile, PictureTolerance? tolerance = null)
    {
        tolerance ??= PictureTolerance.Default;
        using var expected = Load(referenceFile);
        using var actual = Load(actualFile);
        if (actual is null) return $"no picture at {actualFile}";
        if (expected is null) return $"no reference picture at {referenceFile}";
        if (expected.Width != actual.Width || expected.Height != actual.Height)
            return $"size {actual.Width}x{actual.Height}, reference {expected.Width}x{expected.Height} (the picture is kept at {actualFile})";

        var difference = Measure(expected, actual, tolerance, out bool[] differing);
        if (difference.Share <= tolerance.MaxShare) return null;
        string diff = DiffPath(actualFile);
        WriteDiff(actual, differing, tolerance.Tile, diff);
        return FormattableString.Invariant(
            $"{difference.DifferingTiles} of {difference.Tiles} tiles ({difference.Share:P2}, more than {tolerance.MaxShare:P2}) moved by more than {tolerance.Threshold}/255, up to {difference.Largest:0}/255; the picture is kept at {actualFile}, the differing tiles at {diff}");
    }

    /// <summary>Where <see cref="Compare"/> writes the diff picture of <paramref name="actualFile"/>.</summary>
    public static string DiffPath(string actualFile) => Path.ChangeExtension(actualFile, ".diff.png");

    /// <summary>How <paramref name="actual"/> differs from <paramref name="expected"/> (pictures of one size) under <paramref name="tolerance"/>.</summary>
    public static PictureDifference Measure(SKBitmap expected, SKBitmap actual, PictureTolerance tolerance) => Measure(expected, actual, tolerance, out _);

    private static PictureDifference Measure(SKBitmap expected, SKBitmap actual, PictureTolerance tolerance, out bool[] differing)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(tolerance.Tile, 1);
        if (expected.Width != actual.Width || expected.Height != actual.Height) throw new ArgumentException("the pictures differ in size", nameof(actual));
        using var a = Rgba(expected);
        using var b = Rgba(actual);
        var pa = a.GetPixelSpan();
        var pb = b.GetPixelSpan();
        int tile = tolerance.Tile;
        int columns = (a.Width + tile - 1) / tile;
        int rows = (a.Height + tile - 1) / tile;
        differing = new bool[columns * rows];
        int count = 0;
        double largest = 0;
        for (int ty = 0; ty < rows; ty++)
        {
            for (int tx = 0; tx < columns; tx++)
            {
                // Edge tiles are the pixels that are left.
                int x0 = tx * tile, y0 = ty * tile;
                int x1 = Math.Min(x0 + tile, a.Width), y1 = Math.Min(y0 + tile, a.Height);
                long r = 0, g = 0, bl = 0;
                for (int y = y0; y < y1; y++)
                {
                    int row = y * a.RowBytes;
                    for (int x = x0; x < x1; x++)
                    {
                        int i = row + x * 4;
                        r += pa[i] - pb[i];
                        g += pa[i + 1] - pb[i + 1];
                        bl += pa[i + 2] - pb[i + 2];
                    }
                }

                double n = (x1 - x0) * (y1 - y0);
                double move = Math.Max(Math.Abs(r), Math.Max(Math.Abs(g), Math.Abs(bl))) / n;
                largest = Math.Max(largest, move);
                if (move <= tolerance.Threshold) continue;
                differing[ty * columns + tx] = true;
                count++;
            }
        }

        return new PictureDifference(count, columns * rows, largest);
    }

    private static SKBitmap? Load(string file) => File.Exists(file) ? SKBitmap.Decode(file) : null;

    // Alpha is not compared: screenshots are opaque.
    private static SKBitmap Rgba(SKBitmap bitmap) =>
        bitmap.Copy(SKColorType.Rgba8888) ?? throw new InvalidOperationException("the picture cannot be read as RGBA");

    private static void WriteDiff(SKBitmap actual, bool[] differing, int tile, string path)
    {
        using var diff = Rgba(actual);
        int columns = (diff.Width + tile - 1) / tile;
        for (int y = 0; y < diff.Height; y++)
        {
            for (int x = 0; x < diff.Width; x++)
            {
                var c = diff.GetPixel(x, y);
                diff.SetPixel(x, y, differing[y / tile * columns + x / tile]
                    ? new SKColor(255, 0, 255)
                    : new SKColor((byte)(160 + c.Red / 4), (byte)(160 + c.Green / 4), (byte)(160 + c.Blue / 4)));
            }
        }

        using var image = SKImage.FromBitmap(diff);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        png.SaveTo(file);
    }
}
