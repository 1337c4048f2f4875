using MathDrop.Engine.Platform;

namespace MathDrop.Engine.Rendering;

/// <summary>The largest 9:16 (or 16:9) rectangle centred in a window, where the content is drawn.</summary>
/// <param name="X">Left edge in window pixels.</param>
/// <param name="Y">Top edge in window pixels.</param>
/// <param name="Width">Width in pixels.</param>
/// <param name="Height">Height in pixels.</param>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    /// <summary>Fits the content of <paramref name="orientation"/> into a window of the given size.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight, ScreenOrientation orientation)
    {
        double aspect = orientation == ScreenOrientation.Portrait ? 9.0 / 16.0 : 16.0 / 9.0;
        int width = windowWidth;
        int height = (int)Math.Round(width / aspect);
        if (height > windowHeight)
        {
            height = windowHeight;
            width = (int)Math.Round(height * aspect);
        }

        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }
}
