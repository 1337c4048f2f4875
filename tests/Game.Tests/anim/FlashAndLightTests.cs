/*
 * Checks the colour flash and the two-state light by stepping the test host and reading the colour
 * left on a FakeGraphic. NewFlash builds the node for the timed flash tests; a test then sets its
 * fields, calls Flash and steps, because the colour first changes on a step and not in the call.
 * The light tests drive Open and Close with and without a tween and log the callbacks in a list,
 * so their order and timing can be compared. Where no FrameSeconds is set, a step lasts 0.125 s.
 */
using MathDrop.Engine.Core;
using MathDrop.Game.Anim;

namespace MathDrop.Game.Tests.Anim;

public sealed class FlashAndLightTests : AnimTest
{
    private static readonly Color Old = new(0.1f, 0.2f, 0.3f, 1f);

    private (QvUIFlashComponent Flash, FakeGraphic Graphic) NewFlash()
    {
        var node = NewNode("flash");
        // The node stays inactive until the graphic has its colour and both components are in
        // place, so activation finds Old as the colour to come back to.
        node.SetActive(false);
        var graphic = node.AddComponent<FakeGraphic>();
        graphic.Color = Old;
        var flash = node.AddComponent<QvUIFlashComponent>();
        node.SetActive(true);
        return (flash, graphic);
    }

    [Fact]
    public void A_default_flash_at_60_fps_changes_colour_every_3_frames_and_lasts_25()
    {
        Host.FrameSeconds = 1.0 / 60;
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

        // Integer division groups the frames: i = 0 to 2 give red, 3 to 5 give Old, and i = 24
        // gives 24 / 3 % 2 = 0, red again. The last shown colour is therefore not Old, and the
        // 26th step has something to restore.
        var expected = Enumerable.Range(0, 25).Select(i => i / 3 % 2 == 0 ? red : Old);
        Assert.Equal(expected, shown);
        Assert.True(flash.isFlash);
        Step();
        Assert.False(flash.isFlash);
        Assert.Equal(Old, graphic.Color);
        Assert.Equal(1, stops);
    }

    // The default flash and the question item's right-answer flash (15 frames a colour for 3 s): at any frame rate
    // each colour stays as long as at 60 fps and the flash lasts as long, within a frame of that rate.
    [Theory]
    [InlineData(30, 3, 0.5f, 25)]
    [InlineData(60, 3, 0.5f, 25)]
    [InlineData(144, 3, 0.5f, 25)]
    [InlineData(30, 15, 3f, 151)]
    [InlineData(60, 15, 3f, 151)]
    [InlineData(144, 15, 3f, 151)]
    public void A_flash_blinks_as_fast_and_lasts_as_long_at_every_frame_rate(int fps, int framesPerColour, float flashTime, int framesAt60)
    {
        Host.FrameSeconds = 1.0 / fps;
        var (flash, graphic) = NewFlash();
        flash.onesPerFrames = framesPerColour;
        flash.flashTime = flashTime;
        flash.Flash();
        var changes = new List<int>();
        var last = graphic.Color;
        int frames = 0;
        // The cap of ten seconds of frames makes a flash that does not end fail the assertions
        // below instead of hanging the run.
        while (frames < 10 * fps)
        {
            Step();
            if (!flash.isFlash) break;
            frames++;
            if (graphic.Color == last) continue;
            changes.Add(frames);
            last = graphic.Color;
        }

        // The 0.02 s counted at 60 fps sum to 3 only on the 151st frame; other rates may land a 60 fps frame sooner.
        double frame = 1.0 / fps;
        // At 30 fps the 25-frame flash must last between 0.367 s and 0.45 s, which is 11 to 13
        // frames.
        Assert.InRange(frames * frame, framesAt60 / 60.0 - frame - 1.0 / 60, framesAt60 / 60.0 + frame);
        Assert.Equal(1, changes[0]);
        // With 25 frames of 3 per colour, changes on frames 1, 4, 7 up to 25 make 9, inside the
        // allowed 8 to 10.
        Assert.InRange(changes.Count, (framesAt60 - 1) / framesPerColour, (framesAt60 - 1) / framesPerColour + 2);
        double colourSeconds = framesPerColour / 60.0;
        for (int i = 1; i < changes.Count; i++)
        {
            // At 144 fps a colour of 0.05 s spans 7.2 frames, so gaps of 7 and 8 frames both pass.
            Assert.InRange((changes[i] - changes[i - 1]) * frame, colourSeconds - frame - 1e-6, colourSeconds + frame + 1e-6);
        }

        Assert.Equal(Old, graphic.Color);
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
        // A single colour is completed with the graphic's old one, since a flash needs two colours
        // to alternate.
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
        // Four decimals absorb the rounding of float interpolation, where 1 + (0.2 - 1) does not
        // give exactly 0.2.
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
        // The closed colour is there before any step; the 0.25 s tween then needs two steps, and
        // OnOpen waits for the second.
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
        // The light's own node has no graphic, so it takes the one on its child.
        Assert.Same(graphic, light.graphic);
        light.Close();
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), graphic.Color);
        light.Open(Color.Black);
        Assert.Equal(Color.Black, graphic.Color);
        // No step ran since Close, so without a tween the callbacks fire inside the calls.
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
        // Even with isTween set, no colour tween is created when there is no graphic to tint.
        Assert.Null(bare.tc);
    }
}
