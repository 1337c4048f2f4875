using MathDrop.Engine.Core;
using MathDrop.Game.Anim;

namespace MathDrop.Game.Tests.Anim;

public sealed class FlashAndLightTests : AnimTest
{
    private static readonly Color Old = new(0.1f, 0.2f, 0.3f, 1f);

    private (QvUIFlashComponent Flash, FakeGraphic Graphic) NewFlash()
    {
        var node = NewNode("flash");
        node.SetActive(false);
        var graphic = node.AddComponent<FakeGraphic>();
        graphic.Color = Old;
        var flash = node.AddComponent<QvUIFlashComponent>();
        node.SetActive(true);
        return (flash, graphic);
    }

    [Theory]
    [InlineData(1.0 / 60)]
    [InlineData(0.02)]
    [InlineData(0.1)]
    public void A_default_flash_lasts_25_frames_whatever_the_frame_rate(double frameSeconds)
    {
        Host.FrameSeconds = frameSeconds;
        var (flash, graphic) = NewFlash();
        int stops = 0;
        flash.StopFlashEvent = _ => stops++;
        var red = new Color(0.8f, 0, 0, 1);
        flash.Flash();
        var shown = new List<Color>();
        for (int i = 0; i < 25; i++)
        {
            Step();
            shown.Add(graphic.Color);
        }

        var expected = Enumerable.Range(0, 25).Select(i => i / 3 % 2 == 0 ? red : Old);
        Assert.Equal(expected, shown);
        Assert.True(flash.isFlash);
        Step();
        Assert.False(flash.isFlash);
        Assert.Equal(Old, graphic.Color);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void One_colour_alternates_with_the_old_one_and_stop_restores_it()
    {
        var (flash, graphic) = NewFlash();
        var blue = new Color(0, 0, 1, 1);
        flash.onesPerFrames = 1;
        QvUIFlashComponent? started = null;
        flash.StartFlashEvent = f => started = f;
        flash.Flash([blue]);
        Assert.Same(flash, started);
        Assert.Equal([blue, Old], flash.colors);
        var shown = new List<Color>();
        for (int i = 0; i < 4; i++)
        {
            Step();
            shown.Add(graphic.Color);
        }

        Assert.Equal([blue, Old, blue, Old], shown);
        Step();
        flash.Stop();
        Assert.Equal(Old, graphic.Color);
        Assert.False(flash.isFlash);
    }

    private static void AssertNear(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }

    [Fact]
    public void A_flash_without_a_graphic_stops_on_its_first_frame()
    {
        var flash = NewNode().AddComponent<QvUIFlashComponent>();
        flash.Flash();
        Step();
        Assert.False(flash.isFlash);
    }

    [Fact]
    public void Open_with_both_colours_shows_closed_then_tweens_open()
    {
        var node = NewNode("light");
        var graphic = node.AddComponent<FakeGraphic>();
        var light = node.AddComponent<LightComponent>();
        light.isTween = true;
        light.tweenDuration = 0.25f;
        var events = new List<string>();
        light.OnOpen = () => events.Add("open");
        light.OnClose = () => events.Add("close");
        var shut = new Color(0.2f, 0.2f, 0.2f, 1);
        var lit = new Color(1, 1, 0, 1);

        light.Open(shut, lit);
        Assert.Equal(shut, graphic.Color);
        Step();
        Assert.Equal(Color.LerpUnclamped(shut, lit, 0.5f), graphic.Color);
        Assert.Empty(events);
        Step();
        Assert.Equal(lit, graphic.Color);
        Assert.Equal(["open"], events);

        light.Close();
        Step(2);
        AssertNear(shut, graphic.Color);
        Assert.Equal(["open", "close"], events);
    }

    [Fact]
    public void Direct_light_sets_colours_at_once_and_a_missing_graphic_is_ignored()
    {
        var node = NewNode("light");
        var child = NewNode("img", node);
        var graphic = child.AddComponent<FakeGraphic>();
        var light = node.AddComponent<LightComponent>();
        var events = new List<string>();
        light.OnOpen = () => events.Add("open");
        light.OnClose = () => events.Add("close");
        Assert.Same(graphic, light.graphic);
        light.Close();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), graphic.Color);
        light.Open(Color.Black);
        Assert.Equal(Color.Black, graphic.Color);
        Assert.Equal(["close", "open"], events);

        // A tweened light whose graphic sits on a child tints that child.
        light.isTween = true;
        light.Close();
        Step(5);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), graphic.Color);

        var bare = NewNode("bare").AddComponent<LightComponent>();
        bare.Open();
        bare.Close();
        bare.isTween = true;
        bare.Open(Color.Black, Color.White);
        Assert.Null(bare.tc);
    }
}
