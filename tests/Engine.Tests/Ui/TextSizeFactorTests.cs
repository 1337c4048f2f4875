using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

/// <summary>The host's larger text: a step up where the box has room, fitted back inside it where it has not.</summary>
public sealed class TextSizeFactorTests
{
    // The fake rasteriser makes each character half the size wide and a line 1.2 sizes high; the box is 100 high.
    [Theory]
    [InlineData(TextOverflow.BestFit, "ab", 400, 1.2f, 57.6f)]
    [InlineData(TextOverflow.BestFit, "abcdefghij", 260, 1.2f, 51.6f)]
    [InlineData(TextOverflow.BestFit, "ab", 400, 1f, 48f)]
    [InlineData(TextOverflow.Overflow, "ab", 400, 1.2f, 57.6f)]
    [InlineData(TextOverflow.Overflow, "abcdefghijklmnop", 100, 1.2f, 48f)]
    [InlineData(TextOverflow.Overflow, "abcdefghijklmnop", 100, 1f, 48f)]
    public void A_label_grows_by_the_factor_as_far_as_its_box_allows_and_never_below_its_own_size(TextOverflow overflow, string value, float width, float factor, float expected)
    {
        using var ui = new UiFixture();
        var text = ui.Box("label", 0, 0, width, 100, graphic: false).AddComponent<Text>();
        text.Value = value;
        text.FontSize = 48;
        text.Wrap = false;
        text.Overflow = overflow;
        try
        {
            Text.SizeFactor = factor;
            text.Populate(new DrawList(), 1);
            Assert.Equal(expected, text.EffectiveFontSize, 2);
        }
        finally
        {
            Text.SizeFactor = 1f;
        }
    }
}
