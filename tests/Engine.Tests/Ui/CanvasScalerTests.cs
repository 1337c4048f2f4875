/*
 * Checks the scale factor that `CanvasScaler` gives a canvas for various screen sizes, and that
 * the canvas rectangle times that scale covers the screen. A setting or screen change takes effect
 * when the host steps, so each test steps before it reads.
 */
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

public sealed class CanvasScalerTests
{
    /// <summary>
    /// The rows fit (width / 1080)^(1 - match) × (height / 1920)^match. For 1080 × 960 at match 0.5
    /// that is 1 × √0.5 = 0.7071, and for 1920 × 1080 the ratios 1.7778 and 0.5625 cancel to 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.0f, 1.0f)]
    [InlineData(540, 960, 0.5f, 0.5f)]
    [InlineData(2160, 3840, 1.0f, 2.0f)]
    [InlineData(1080, 960, 0.0f, 1.0f)]
    [InlineData(1080, 960, 1.0f, 0.5f)]
    [InlineData(1080, 960, 0.5f, 0.70710678f)]
    [InlineData(1920, 1080, 0.5f, 1.0f)]
    [InlineData(1920, 1080, 0.0f, 1.7777778f)]
    public void Scale_blends_width_and_height_ratios_logarithmically_and_the_canvas_covers_the_screen(int width, int height, float match, float scale)
    {
        using var ui = new UiFixture(width, height);
        ui.Canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = match;
        ui.Host.Step();

        var canvas = ui.Canvas.GetComponent<Canvas>()!;
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var rect = ui.Canvas.Transform.Rect;
        Assert.Equal(width / scale, rect.Width, 2);
        Assert.Equal(height / scale, rect.Height, 2);
        // The top-right corner of the canvas lands on the top-right content pixel.
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        ui.Canvas.Transform.GetWorldCorners(corners);
        Assert.Equal(0, corners[0].X, 2);
        Assert.Equal(0, corners[0].Y, 2);
        Assert.Equal(width, corners[2].X, 1);
        Assert.Equal(height, corners[2].Y, 1);
    }

    [Fact]
    public void The_canvas_follows_a_screen_resize_at_the_next_frame()
    {
        using var ui = new UiFixture(1080, 1920);
        ui.Host.Screen.Width = 540;
        ui.Host.Screen.Height = 960;
        ui.Host.Step();
        // Both ratios are 0.5, so the result does not depend on the match setting.
        Assert.Equal(0.5f, ui.Canvas.GetComponent<Canvas>()!.ScaleFactor, 4);
        Assert.Equal(1080, ui.Canvas.Transform.Rect.Width, 2);
    }
}
