/*
 * Steps a headless host through one vibration and checks how Vibration.Shift moves the view from
 * frame to frame, without resizing it, until it is back in place.
 */
using MathDrop.Engine.Hosting;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Tests.Audio;

public sealed class VibrationTests : IDisposable
{
    /// <summary>
    /// At 0.01 s a frame, the 24 to 26 frames expected below mean a shake of about a quarter of a
    /// second.
    /// </summary>
    private readonly HeadlessHost host = new(frameSeconds: 0.01);

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_vibration_shakes_the_view_briefly_within_a_few_pixels_and_then_puts_it_back()
    {
        var view = new Letterbox(10, 20, 540, 960);
        Assert.Equal(view, Vibration.Shift(view));

        Vibration.Vibrate();
        var offsets = new List<(int X, int Y)>();
        while (Vibration.IsShaking)
        {
            host.Step();
            var shifted = Vibration.Shift(view);
            offsets.Add((shifted.X - view.X, shifted.Y - view.Y));
            Assert.Equal((view.Width, view.Height), (shifted.Width, shifted.Height));
        }

        Assert.InRange(offsets.Count, 24, 26);
        Assert.Contains(offsets, o => o.X != 0);
        Assert.All(offsets, o => Assert.InRange(Math.Abs(o.X), 0, (int)Math.Ceiling(Vibration.Amplitude * view.Width)));
        // The last offset is taken in the frame that ended the shake, so the view must already be
        // back there.
        Assert.Equal((0, 0), offsets[^1]);
        Assert.Equal(view, Vibration.Shift(view));
        Assert.Equal(1, Vibration.Count);
    }
}
