using System.Numerics;
using MathDrop.Engine.Rendering;
using Color = MathDrop.Engine.Core.Color;

namespace MathDrop.Engine.Tests.Rendering;

public sealed class RenderFrameTests
{
    /// <summary>
    /// In the 220 x 340 window used here it leaves margins of 10 at the sides and 20 above and
    /// below.
    /// </summary>
    private static readonly Letterbox View = new(10, 20, 200, 300);

    // A solid quad on whole pixels is one opaque command; off the grid or turned it fades over a pixel, so it needs
    // the soft-edge cells and blending.
    [Theory]
    [InlineData(0, 0, 0f, 1, true)]
    [InlineData(0.5f, 0, 0f, 9, false)]
    [InlineData(0, 0, 0.3f, 9, false)]
    public void Solid_quads_are_crisp_on_the_pixel_grid_and_soft_elsewhere(float dx, float dy, float turn, int commands, bool opaque)
    {
        var quad = FrameDamageTests.Solid(50 + dx, 50 + dy, 90 + dx, 90 + dy, new Color(1, 0.5f, 0));
        if (turn != 0)
        {
            // Turns the 40 x 40 square about its own centre, (70, 70), so its size and area stay
            // the same.
            var m = Matrix3x2.CreateRotation(turn, new Vector2(70, 70));
            quad = quad with
            {
                BottomLeft = Vector2.Transform(quad.BottomLeft, m),
                TopLeft = Vector2.Transform(quad.TopLeft, m),
                TopRight = Vector2.Transform(quad.TopRight, m),
                BottomRight = Vector2.Transform(quad.BottomRight, m),
            };
        }

        var added = Content(quad);

        Assert.Equal(commands, added.Length);
        Assert.All(added, c => Assert.Equal(opaque, c.Opaque));
        // The crisp command needs no texture; all nine soft ones share the soft-edge texture.
        Assert.All(added, c => Assert.Equal(commands == 1 ? null : RenderFrame.SoftEdge, c.Texture));
        // Soft cells together cover the quad grown by half a pixel on every side.
        float area = 0;
        foreach (var c in added) area += Area(c);
        // Half a pixel on both sides makes 40 into 41, so the soft area is 41 * 41 = 1681 against
        // 1600 for the crisp square. Turning does not change it. Compared to one decimal place.
        Assert.Equal(commands == 1 ? 40 * 40 : 41 * 41, area, 1);
    }

    [Fact]
    public void Only_the_opaque_texels_of_a_picture_are_drawn_unblended()
    {
        var pixels = new byte[10 * 10 * 4];
        for (int i = 0; i < 100; i++) pixels[i * 4 + 3] = (byte)(i % 10 is 0 or 9 || i / 10 is 0 or 9 ? 0 : 255);
        var picture = new Texture(10, 10, pixels);
        picture.FindOpaque(1, 1, 9, 9);

        var middle = Content(new Quad(picture, new(0, 0), new(0, 40), new(40, 40), new(40, 0), new(0.2f, 0.2f), new(0.8f, 0.8f), Color.White));
        var whole = Content(new Quad(picture, new(0, 0), new(0, 40), new(40, 40), new(40, 0), Vector2.Zero, Vector2.One, Color.White));
        var faded = Content(new Quad(picture, new(0, 0), new(0, 40), new(40, 40), new(40, 0), new(0.2f, 0.2f), new(0.8f, 0.8f), new Color(1, 1, 1, 0.9f)));

        Assert.True(Assert.Single(middle).Opaque);
        Assert.False(Assert.Single(whole).Opaque);
        Assert.False(Assert.Single(faded).Opaque);

        // Found from a middle cell, the opaque texels reach as far as whole opaque rows and columns go.
        var grown = new Texture(10, 10, pixels);
        grown.FindOpaque(4, 4, 6, 6);
        Assert.Equal((1, 1, 9, 9), grown.OpaqueTexels);

        // A card with round corners: opaque across its middle rows and down its middle columns, each found as far as it goes.
        var card = new byte[10 * 10 * 4];
        for (int i = 0; i < 100; i++) card[i * 4 + 3] = (byte)(i % 10 is >= 3 and < 7 || i / 10 is >= 3 and < 7 ? 255 : 0);
        var rounded = new Texture(10, 10, card);
        rounded.FindOpaque(4, 4, 6, 6);
        Assert.Equal(((0, 3, 10, 7), (3, 0, 7, 10)), (rounded.OpaqueTexels, rounded.OpaqueTexelsUpright));
        var edge = Content(new Quad(rounded, new(0, 0), new(0, 20), new(40, 20), new(40, 0), new(0.4f, 0.6f), new(0.6f, 0.9f), Color.White));
        Assert.True(Assert.Single(edge).Opaque);
    }

    // A full-screen sky is one untextured quad fading from top to bottom: opaque when both colours are, its colours on
    // the right edges (window rows run down, so the upper colour belongs to the upper corners).
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.5f, false)]
    public void A_gradient_quad_is_one_command_with_its_colours_on_their_edges(float lowerAlpha, bool opaque)
    {
        var quad = FrameDamageTests.Solid(0, 0, 200, 300, new Color(0, 0, 1)) with { LowerColor = new Color(1, 1, 1, lowerAlpha) };

        var command = Assert.Single(Content(quad));

        Assert.Null(command.Texture);
        Assert.Equal(opaque, command.Opaque);
        Assert.Equal(DrawCommand.Pack(0, 0, 1, 1), command.UpperColor);
        // Command colours are premultiplied: white with alpha 0.5 is packed as 0.5 in all four
        // channels.
        Assert.Equal(DrawCommand.Pack(lowerAlpha, lowerAlpha, lowerAlpha, lowerAlpha), command.LowerColor);
        Assert.True(command.TopLeft.Y < command.BottomLeft.Y);
    }

    [Fact]
    public void The_margin_and_a_bare_view_are_covered_by_opaque_commands()
    {
        var frame = new RenderFrame();
        frame.Begin(220, 340, View, Color.Black);
        frame.End();

        // Opaque commands must add up to 220 * 340 = 74800 pixels, the view and its margins
        // together, with no quad added.
        long covered = 0;
        foreach (var c in frame.Commands)
        {
            Assert.True(c.Opaque);
            covered += (long)Area(c);
        }

        Assert.Equal(220 * 340, covered);
    }

    private static DrawCommand[] Content(Quad quad)
    {
        var frame = new RenderFrame();
        frame.Begin(220, 340, View, Color.Black);
        // Begin may already have made commands, so only those after this count belong to the quad.
        // End is not called, which keeps anything it adds out of the result.
        int before = frame.Commands.Length;
        var list = new DrawList();
        list.Add(quad);
        frame.AddDrawList(list);
        return frame.Commands[before..].ToArray();
    }

    private static float Area(in DrawCommand c)
    {
        Span<Vector2> p = [c.BottomLeft, c.TopLeft, c.TopRight, c.BottomRight];
        float sum = 0;
        // Shoelace formula; % 4 joins the last corner to the first. A 40 x 40 square at the origin
        // sums to 1600 + 1600 = 3200, halved to 1600. The sign depends on the winding, hence Abs.
        for (int i = 0; i < 4; i++) sum += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        return MathF.Abs(sum) / 2;
    }
}
