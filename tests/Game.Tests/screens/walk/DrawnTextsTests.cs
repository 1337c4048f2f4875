/*
 * Tests DrawnTexts.Below on a small hand-made canvas in a headless host. The labels and boxes are
 * laid out, one frame is stepped, and the measured labels are looked up by path. Each test gets
 * its own host, which Dispose releases.
 */
using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Ui;
using MathDrop.TestSupport;

namespace MathDrop.Game.Tests.Screens.Walk;

/// <summary>What the walk measures: each label's own ink and fitted size, and only the labels a player can see.</summary>
public sealed class DrawnTextsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Node canvas;

    public DrawnTextsTests()
    {
        // The same size is passed to Below as the screen to clip against, so the two must change
        // together.
        host.Screen.Width = 1080;
        host.Screen.Height = 1920;
        UiSystem.Attach(host);
        canvas = UiSystem.CreateCanvas(host.Scene, "Canvas");
    }

    [Fact]
    public void Equal_labels_are_told_apart_a_fitted_label_gives_its_drawn_size_and_a_covered_one_is_left_out()
    {
        Label("left", 100, 1000, "12", 96, 200);
        Label("right", 600, 1000, "12", 96, 200);
        // A size of 96 is asked for in a box only 60 high, so best fit has to shrink it, though
        // not below 24.
        var fitted = Label("fitted", 100, 600, "Hello", 96, 60);
        fitted.Overflow = TextOverflow.BestFit;
        fitted.MinFontSize = 24;
        // Drawn after the right label, an opaque panel hides it; a see-through one would not.
        UiBoxes.Box(canvas, "cover", 550, 950, 400, 300).GetComponent<Image>()!.Color = Color.Hex("#FFFFFF");
        UiBoxes.Box(canvas, "veil", 50, 950, 400, 300).GetComponent<Image>()!.Color = Color.Hex("#FFFFFF80");
        host.Step();

        var drawn = DrawnTexts.Below(host.Scene, canvas, new Vector2(1080, 1920)).ToDictionary(d => d.Path);

        Assert.Equal(["fitted", "left"], drawn.Keys.Order());
        var left = drawn["left"];
        Assert.Equal(96, left.Size);
        Assert.InRange(left.Ink.X, 100, 250);
        Assert.InRange(left.Ink.Y, 1000, 1100);
        Assert.InRange(left.Ink.Width, 40, 200);
        Assert.InRange(left.Ink.Height, 40, 96);
        Assert.InRange(drawn["fitted"].Size, 24, 40);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The box is made without a graphic, so only the text itself draws.
    /// </summary>
    private Text Label(string name, float x, float y, string value, float size, float height)
    {
        var text = UiBoxes.Box(canvas, name, x, y, 300, height, graphic: false).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Wrap = false;
        return text;
    }
}
