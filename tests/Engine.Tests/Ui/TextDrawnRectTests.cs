using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

/// <summary>Where a label says it was drawn: its lines placed in its box as the alignment puts them.</summary>
public sealed class TextDrawnRectTests
{
    // The fake rasteriser makes "abcd" at 50 units 100 wide and 61 high (1.2 lines, rounded up); the box is 400 × 101.
    [Theory]
    [InlineData(Alignment.UpperLeft, 0f, 40f)]
    [InlineData(Alignment.MiddleCenter, 150f, 20f)]
    [InlineData(Alignment.LowerRight, 300f, 0f)]
    public void The_drawn_rect_lies_where_the_alignment_places_the_lines(Alignment alignment, float left, float bottom)
    {
        using var ui = new UiFixture();
        var text = ui.Box("label", 0, 0, 400, 101, graphic: false).AddComponent<Text>();
        text.Value = "abcd";
        text.FontSize = 50;
        text.Alignment = alignment;
        Assert.Equal(default, text.DrawnRect);

        text.Populate(new DrawList(), 1);

        var box = text.Transform.Rect;
        var drawn = text.DrawnRect;
        Assert.Equal((box.X + left, box.Y + bottom, 100f, 61f), (drawn.X, drawn.Y, drawn.Width, drawn.Height));
    }
}
