using System.Numerics;
using MathDrop.Engine.Rendering;
using Raylib_cs;
using Color = MathDrop.Engine.Core.Color;

namespace MathDrop.Engine.Tests.Rendering;

public sealed class QuadShadingTests
{
    private const uint White = uint.MaxValue, Tint = 0xCC8080FFu;

    // A 40 × 20 texture; corners as window pixels (x0, y0) to (x1, y1), texture coordinates u0, v0 to u1, v1.
    [Theory]
    [InlineData(10f, 20f, 50f, 40f, 0f, 0f, 1f, 1f, White, "Copy")]
    [InlineData(10f, 20f, 50f, 40f, 0f, 0f, 1f, 1f, Tint, "Exact")]
    [InlineData(10f, 20f, 30f, 30f, 0.25f, 0.5f, 0.75f, 1f, White, "Copy")] // a whole-texel part
    [InlineData(10f, 20f, 50f, 40f, 1f, 0f, 0f, 1f, White, "Copy")] // mirrored
    [InlineData(10.5f, 20f, 50.5f, 40f, 0f, 0f, 1f, 1f, White, "Filtered")] // between pixels
    [InlineData(10f, 20f, 70f, 50f, 0f, 0f, 1f, 1f, White, "Filtered")] // scaled
    [InlineData(10f, 20f, 50f, 40f, 0.0125f, 0f, 1.0125f, 1f, White, "Filtered")] // half a texel off
    public void A_quad_is_copied_or_sampled_texel_for_texel_only_where_its_texels_fall_on_whole_pixels(
        float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, uint color, string expected)
    {
        var texture = new Texture(40, 20, new byte[40 * 20 * 4]);
        var command = new DrawCommand(texture, new(x0, y1), new(x0, y0), new(x1, y0), new(x1, y1), new(u0, v0), new(u1, v1),
            color, color, new PixelRect(0, 0, 100, 100), false);
        Assert.Equal(expected, QuadShading.For(in command).ToString());
    }

    // Texels 10 to 30 across and 5 to 15 down are of one colour: a quad that reads only them, stretched or turned, shows
    // that colour however it is sampled; one that reads a texel beyond them does not.
    [Theory]
    [InlineData(11f, 6f, 29f, 14f, "Copy")]
    [InlineData(10.5f, 6f, 29f, 14f, "Filtered")]
    [InlineData(11f, 6f, 29f, 14.5f, "Filtered")]
    public void A_stretched_quad_over_texels_of_one_colour_needs_no_filtering(float t0, float s0, float t1, float s1, string expected)
    {
        var pixels = new byte[40 * 20 * 4];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i % 4 == 3 ? 255 : 100);
        pixels[(4 * 40 + 9) * 4] = 7;
        var texture = new Texture(40, 20, pixels);
        texture.FindUniform(10, 5, 30, 15);
        var command = new DrawCommand(texture, new(12, 90), new(10, 20), new(80, 22), new(82, 92), new(t0 / 40, s0 / 20),
            new(t1 / 40, s1 / 20), White, White, new PixelRect(0, 0, 100, 100), false);
        Assert.Equal(((10, 5, 30, 15), expected), (texture.UniformTexels, QuadShading.For(in command).ToString()));
        texture.FindUniform(9, 4, 30, 15);
        Assert.Equal((10, 5, 30, 15), texture.UniformTexels);
    }

    // Columns 10 to 30 are alike in every row: stretched sideways over them and texel for pixel down, a quad needs no
    // filtering; stretched down as well, or reading a column beyond them, it does.
    [Theory]
    [InlineData(11f, 29f, 20f, 30f, "Copy")]
    [InlineData(11f, 29f, 20f, 50f, "Filtered")]
    [InlineData(9f, 29f, 20f, 30f, "Filtered")]
    public void A_quad_stretched_along_texels_that_do_not_change_along_it_needs_no_filtering(float t0, float t1, float y0, float y1, string expected)
    {
        var pixels = new byte[40 * 20 * 4];
        for (int y = 0; y < 20; y++)
        {
            for (int x = 0; x < 40; x++) pixels[(y * 40 + x) * 4] = (byte)(x >= 10 && x < 30 ? y : x + y);
        }

        var texture = new Texture(40, 20, pixels);
        texture.FindUniformSpans(10, 5, 30, 15);
        var command = new DrawCommand(texture, new(10, y1), new(10, y0), new(90, y0), new(90, y1), new(t0 / 40, 0.25f),
            new(t1 / 40, 0.75f), White, White, new PixelRect(0, 0, 100, 100), false);
        Assert.Equal(((10, 30), (0, 0), expected), (texture.UniformColumns, texture.UniformRows, QuadShading.For(in command).ToString()));
    }

    [Fact]
    public void Turned_pictures_are_filtered_and_solid_colours_need_no_texture()
    {
        var texture = new Texture(40, 20, new byte[40 * 20 * 4]);
        var turned = new DrawCommand(texture, new(10, 40), new(12, 20), new(52, 22), new(50, 42), Vector2.Zero, Vector2.One,
            White, White, new PixelRect(0, 0, 100, 100), false);
        var solid = turned with { Texture = null, LowerColor = Tint };
        Assert.Equal((QuadShade.Filtered, QuadShade.Solid), (QuadShading.For(in turned), QuadShading.For(in solid)));
    }
}

[Collection(WindowCollection.Name)]
public sealed class QuadShadingWindowTests
{
    private const int W = 320, H = 240;

    // Pictures and text on whole pixels, plain and tinted, mirrored, between pixels, scaled and turned, over solid
    // colours and a gradient, some unblended: drawn the cheap way, every pixel is what the general shader gives.
    [SkippableFact]
    public void Every_kind_of_quad_has_the_pixels_of_the_general_shader()
    {
        using var window = TestWindow.Open(W, H, "QuadShading");
        var cheap = Pixels(shades: true);
        var general = Pixels(shades: false);
        int differing = 0, first = -1, last = -1;
        for (int i = 0; i < cheap.Length; i++)
        {
            if (cheap[i] == general[i]) continue;
            differing++;
            if (first < 0) first = i;
            last = i;
        }

        Assert.True(differing == 0, $"{differing} pixels differ, from ({first % W}, {first / W}) {cheap[Math.Max(first, 0)]:X6} against {general[Math.Max(first, 0)]:X6} to ({last % W}, {last / W})");
        Assert.NotEqual(cheap[(H - 20) * W + 20], cheap[(H - 20) * W + 300]);
    }

    // A presenter releases the textures it uploaded when it goes, so each run makes its own.
    private static uint[] Pixels(bool shades)
    {
        using var fx = new RenderingFixture();
        using var sprites = new SkiaSpriteStore(fx.Resources, fx.Log);
        var sprite = sprites.Get("sprites/button_primary", 0.5f)!.Texture;
        var text = fx.Text.Rasterize(new TextRequest("Hi 10", FontLibrary.Literacy, 40)).Fill;
        var list = new DrawList();
        list.Add(Rect(null, 0, 0, W, H, new Color(0.2f, 0.5f, 0.9f)) with { LowerColor = new Color(0.9f, 0.9f, 1) });
        list.Add(Rect(null, 30, 30, 200, 120, new Color(1, 1, 1, 0.6f)));
        list.Add(Rect(sprite, 10, 10, 10 + sprite.Width, 10 + sprite.Height, Color.White));
        list.Add(Rect(sprite, 150, 20, 150 + sprite.Width, 20 + sprite.Height, new Color(0.8f, 0.5f, 0.5f, 0.8f)));
        list.Add(Rect(sprite, 20, 130, 20 + sprite.Width, 130 + sprite.Height, Color.White) with { UvMin = new(1, 0), UvMax = new(0, 1) });
        list.Add(Rect(sprite, 180.4f, 120.3f, 180.4f + sprite.Width, 120.3f + sprite.Height, Color.White));
        list.Add(Rect(sprite, 200, 60, 200 + sprite.Width * 1.3f, 60 + sprite.Height * 1.3f, Color.White));
        list.Add(new Quad(sprite, new(100, 150), new(90, 200), new(160, 210), new(170, 160), Vector2.Zero, Vector2.One, Color.White));
        list.Add(Rect(text, 40, 80, 40 + text.Width, 80 + text.Height, Color.White));
        list.Add(Rect(text, 120, 170, 120 + text.Width, 170 + text.Height, new Color(0.1f, 0.2f, 0.4f)));
        // A panel's middle of one colour, stretched and turned, and in a tint.
        var panel = Panel();
        list.Add(new Quad(panel, new(240, 10), new(230, 100), new(310, 110), new(318, 20), new(5 / 16f, 5 / 16f), new(11 / 16f, 11 / 16f), Color.White));
        list.Add(Rect(panel, 250, 150, 300, 230, new Color(0.5f, 1, 0.5f, 0.7f)) with { UvMin = new(5 / 16f, 5 / 16f), UvMax = new(11 / 16f, 11 / 16f) });
        list.Add(Rect(panel, 230, 120, 300, 124, Color.White) with { UvMin = new(5 / 16f, 0), UvMax = new(11 / 16f, 4 / 16f) });
        var frame = new RenderFrame();
        frame.Begin(W, H, new Letterbox(0, 0, W, H), Color.Black);
        frame.AddDrawList(list);
        frame.End();
        var shadesUsed = new HashSet<QuadShade>();
        foreach (ref readonly var command in frame.Commands) shadesUsed.Add(QuadShading.For(in command));
        Assert.Equal(4, shadesUsed.Count);

        var player = new FramePresenter { Shades = shades };
        try
        {
            for (int n = 0; n < 3; n++)
            {
                Raylib.BeginDrawing();
                player.Present(frame);
                Raylib.EndDrawing();
            }

            // Damage drawn over the kept frame: the whole window again, as a change of every command would.
            var image = player.Capture() ?? Raylib.LoadImageFromScreen();
            try
            {
                var pixels = new uint[image.Width * image.Height];
                for (int y = 0; y < image.Height; y++)
                {
                    for (int x = 0; x < image.Width; x++)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        pixels[y * image.Width + x] = c.R | (uint)c.G << 8 | (uint)c.B << 16;
                    }
                }

                return pixels;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            player.Dispose();
        }
    }

    // 16 × 16 texels: a ring of shades around a middle of one translucent colour (4 to 12 each way), the ring above
    // and below it changing only down the rows.
    private static Texture Panel()
    {
        var pixels = new byte[16 * 16 * 4];
        for (int y = 0; y < 16; y++)
        {
            for (int x = 0; x < 16; x++)
            {
                bool middle = x >= 4 && x < 12 && y >= 4 && y < 12;
                // Above and below the middle the texels change only from row to row, so an edge stretched sideways
                // reads the same texels anywhere along it.
                var texel = middle ? new byte[] { 90, 150, 60, 200 } : new byte[] { (byte)(x >= 4 && x < 12 ? 0 : x * 15), (byte)(y * 15), 40, 255 };
                texel.CopyTo(pixels.AsSpan((y * 16 + x) * 4));
            }
        }

        var panel = new Texture(16, 16, pixels);
        panel.FindUniform(4, 4, 12, 12);
        panel.FindUniformSpans(4, 4, 12, 12);
        return panel;
    }

    private static Quad Rect(Texture? texture, float x0, float y0, float x1, float y1, Color color) =>
        new(texture, new(x0, y0), new(x0, y1), new(x1, y1), new(x1, y0), Vector2.Zero, Vector2.One, color);
}
