using System.Numerics;
using MathDrop.Engine.Core;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

public sealed class CachedLayerTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly UiRenderer renderer = new();
    private readonly RenderFrame frame = new();
    private readonly Node group;
    private readonly Image first, second;
    private readonly CachedLayer layer;

    public CachedLayerTests()
    {
        group = ui.Box("Group", 100, 100, 400, 300, graphic: false);
        first = ui.Box("First", 0, 0, 200, 100, group).GetComponent<Image>()!;
        second = ui.Box("Second", 50, 150, 200, 100, group).GetComponent<Image>()!;
        first.Color = new Color(1, 0, 0);
        second.Color = new Color(0, 0, 1, 0.5f);
        layer = group.AddComponent<CachedLayer>();
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void The_subtree_is_one_picture_painted_once_and_moved_without_painting()
    {
        // New content is drawn directly the first time and painted once it holds.
        Assert.Empty(Pictures(Frame()));
        var painted = Frame();
        Assert.True(layer.RepaintedLastFrame);
        var picture = Assert.Single(Pictures(painted));
        Assert.Equal(2, picture.Texture!.Layer!.Content.Commands.Length);

        var still = Assert.Single(Pictures(Frame()));
        Assert.False(layer.RepaintedLastFrame);
        Assert.Equal(picture, still);

        group.Transform.AnchoredPosition += new Vector2(30, -20);
        var moved = Assert.Single(Pictures(Frame()));
        Assert.False(layer.RepaintedLastFrame);
        Assert.Same(picture.Texture, moved.Texture);
        Assert.Equal(picture.TopLeft + new Vector2(30, 20), moved.TopLeft);
    }

    // Content changes paint the picture again under a new texture reference, so the frame differs where it lies.
    [Fact]
    public void A_change_of_content_paints_again_and_changes_the_frame()
    {
        Frame();
        var before = Assert.Single(Pictures(Frame()));
        first.Color = new Color(0, 1, 0);
        Assert.Empty(Pictures(Frame()));
        var after = Assert.Single(Pictures(Frame()));
        Assert.True(layer.RepaintedLastFrame);
        Assert.NotSame(before.Texture, after.Texture);
    }

    // Moving by a fraction of a pixel, the picture is drawn on whole pixels; once at rest it is painted where the
    // subtree would draw itself, so a resting subtree looks as it would drawn directly.
    [Fact]
    public void Come_to_rest_off_the_pixel_grid_it_is_painted_exactly_there()
    {
        Frame();
        Frame();
        group.Transform.AnchoredPosition += new Vector2(0.5f, 0);
        Frame();
        Assert.False(layer.RepaintedLastFrame);
        var rest = Frame();
        Assert.True(layer.RepaintedLastFrame);
        var content = Assert.Single(Pictures(rest)).Texture!.Layer!.Content;
        var direct = Direct();
        // The picture's own commands are the direct ones moved by whole pixels.
        Assert.Equal(direct.Length, content.Commands.Length);
        var offset = direct[0].TopLeft - content.Commands[0].TopLeft;
        Assert.Equal(offset, new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y)));
        for (int i = 0; i < direct.Length; i++) Assert.Equal(direct[i].TopRight - offset, content.Commands[i].TopRight);
    }

    [Fact]
    public void Content_that_changes_every_frame_is_drawn_directly()
    {
        for (int i = 0; i < 6; i++)
        {
            first.Color = new Color(i / 10f, 0, 0);
            Frame();
        }

        var direct = Frame();
        Assert.Empty(Pictures(direct));
        Assert.Contains(direct.Commands.ToArray(), c => c.UpperColor == DrawCommand.Pack(0, 0, 0.5f, 0.5f));

    }

    [Fact]
    public void A_disabled_layer_frees_its_picture()
    {
        Frame();
        Frame();
        Assert.True(layer.HoldsPicture);
        layer.Enabled = false;
        Assert.False(layer.HoldsPicture);
        Assert.Empty(Pictures(Frame()));
    }

    private RenderFrame Frame()
    {
        ui.Host.Step();
        frame.Begin(1080, 1920, new Letterbox(0, 0, 1080, 1920), Color.Black);
        renderer.Render(ui.Host.Scene, frame);
        frame.End();
        return frame;
    }

    // The subtree's commands as drawn without a layer.
    private DrawCommand[] Direct()
    {
        layer.Enabled = false;
        var commands = Frame().Commands.ToArray().Where(c => c.Texture?.Layer is null && c.Bounds().Area < 300 * 300).ToArray();
        layer.Enabled = true;
        Frame();
        return commands;
    }

    private static List<DrawCommand> Pictures(RenderFrame frame) => [.. frame.Commands.ToArray().Where(c => c.Texture?.Layer is not null)];
}
