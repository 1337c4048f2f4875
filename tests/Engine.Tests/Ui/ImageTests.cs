using System.Numerics;
using MathDrop.Engine.Rendering;
using MathDrop.Engine.Ui;

namespace MathDrop.Engine.Tests.Ui;

public sealed class ImageTests
{
    private static float Area(in Quad q)
    {
        // Shoelace formula over the four corners (two equal corners make a triangle).
        Span<Vector2> p = [q.BottomLeft, q.TopLeft, q.TopRight, q.BottomRight];
        float sum = 0;
        for (int i = 0; i < 4; i++) sum += p[i].X * p[(i + 1) % 4].Y - p[(i + 1) % 4].X * p[i].Y;
        return MathF.Abs(sum) / 2;
    }

    // A 200 × 100 image at the canvas origin.
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, "0,0,50,100", "0,0,0.25,1")]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, "150,0,50,100", "0.75,0,1,1")]
    [InlineData(FillMethod.Vertical, 0, 0.5f, "0,0,200,50", "0,0.5,1,1")]
    [InlineData(FillMethod.Vertical, 1, 0.5f, "0,50,200,50", "0,0,1,0.5")]
    public void Linear_fills_crop_the_rectangle_and_the_texture_together(FillMethod method, int origin, float amount, string rect, string uv)
    {
        using var ui = new UiFixture();
        var image = ui.Box("Bar", 0, 0, 200, 100).GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var list = new DrawList();
        image.Populate(list, 1);

        var q = Assert.Single(list.Quads.ToArray());
        Assert.Equal(rect, $"{q.BottomLeft.X:0.##},{q.BottomLeft.Y:0.##},{q.TopRight.X - q.BottomLeft.X:0.##},{q.TopRight.Y - q.BottomLeft.Y:0.##}");
        Assert.Equal(uv, $"{q.UvMin.X:0.##},{q.UvMin.Y:0.##},{q.UvMax.X:0.##},{q.UvMax.Y:0.##}");
    }

    [Theory]
    [InlineData(0.1f, 0, true)]
    [InlineData(0.25f, 1, false)]
    [InlineData(0.6f, 2, true)]
    [InlineData(0.9f, 3, false)]
    public void A_radial_fill_covers_its_share_of_the_rectangle(float amount, int origin, bool clockwise)
    {
        using var ui = new UiFixture();
        var image = ui.Box("Dial", 0, 0, 200, 100).GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        var list = new DrawList();
        image.Populate(list, 1);
        float area = 0;
        foreach (var q in list.Quads) area += Area(q);
        // The share of the turn is not the share of area on a non-square rectangle, so compare with the exact wedge area.
        Assert.Equal(WedgeArea(200, 100, origin, clockwise, amount), area, 0);
    }

    // A sprite's wedge is made of texture columns: together they cover the wedge, each showing its own part of the picture.
    [Theory]
    [InlineData(0.1f, 0, true)]
    [InlineData(0.3f, 2, true)]
    [InlineData(0.6f, 2, false)]
    [InlineData(0.85f, 3, true)]
    public void A_radial_fill_of_a_sprite_covers_its_wedge_with_matching_texture(float amount, int origin, bool clockwise)
    {
        using var ui = new UiFixture();
        // The sprite needs a texture but no picture: the assertions read quad corners and
        // coordinates, not pixels.
        RenderServices.Sprites = new OneSprite(new Sprite("dial", new Texture(8, 8, new byte[8 * 8 * 4]), new Vector2(8, 8), Vector4.Zero));
        try
        {
            var image = ui.Box("Dial", 0, 0, 200, 100).GetComponent<Image>()!;
            image.SpritePath = "dial";
            image.Type = ImageType.Filled;
            image.FillMethod = FillMethod.Radial360;
            image.FillAmount = amount;
            image.FillOrigin = origin;
            image.FillClockwise = clockwise;
            var list = new DrawList();
            image.Populate(list, 1);

            float area = 0;
            foreach (var q in list.Quads)
            {
                Assert.NotNull(q.Texture);
                area += Area(q);
                // u follows x and v runs down from the top, over the 200 × 100 rectangle.
                Assert.Equal(q.BottomLeft.X / 200, q.UvMin.X, 3);
                Assert.Equal(q.TopRight.X / 200, q.UvMax.X, 3);
                Assert.Equal(1 - q.TopRight.Y / 100, q.UvMin.Y, 3);
                Assert.Equal(1 - q.BottomLeft.Y / 100, q.UvMax.Y, 3);
            }

            // The last argument is a float, so it is an absolute tolerance: 100 square units, or
            // half a per cent of the rectangle.
            Assert.Equal(WedgeArea(200, 100, origin, clockwise, amount), area, 200 * 100 * 0.005f);
        }
        finally
        {
            RenderServices.Sprites = null!;
        }
    }

    // A bar whose top and bottom borders take the whole picture has no middle row of texels: taller than the picture, its
    // middle row is still drawn (stretched from the line where the borders meet), or the bar shows a gap across.
    [Fact]
    public void A_sliced_sprite_whose_borders_meet_still_fills_its_middle()
    {
        using var ui = new UiFixture(540, 960);
        RenderServices.Sprites = new OneSprite(new Sprite("bar", new Texture(120, 48, new byte[120 * 48 * 4]), new Vector2(120, 48), new Vector4(24)));
        try
        {
            var image = ui.Box("Bar", 10, 10, 300, 100).GetComponent<Image>()!;
            image.SpritePath = "bar";
            image.Type = ImageType.Sliced;
            var list = new DrawList();
            image.Populate(list, 1);

            var quads = list.Quads.ToArray();
            Assert.Equal(9, quads.Length);
            // The canvas is drawn at half scale on this screen.
            Assert.Equal(150 * 50, quads.Sum(static q => Area(q)), 1);
        }
        finally
        {
            RenderServices.Sprites = null!;
        }
    }

    // At half scale an odd layout x is a half pixel; the pixel-exact corners and the stretched middle must still meet.
    [Theory]
    [InlineData(37, 11)]
    [InlineData(36, 10)]
    [InlineData(101, 53)]
    public void Sliced_cells_meet_on_whole_pixels_at_half_scale(float x, float y)
    {
        // A 540 × 960 screen gives the scale of 0.5. With a width of 301, one outer edge falls on
        // a half pixel in each row: x = 37 starts at 18.5, while x = 36 ends at 168.5.
        using var ui = new UiFixture(540, 960);
        RenderServices.Sprites = new OneSprite(new Sprite("card", new Texture(80, 80, new byte[80 * 80 * 4]), new Vector2(160, 160), new Vector4(56)));
        try
        {
            var image = ui.Box("Card", x, y, 301, 201).GetComponent<Image>()!;
            image.SpritePath = "card";
            image.Type = ImageType.Sliced;
            var list = new DrawList();
            image.Populate(list, 1);

            var quads = list.Quads.ToArray();
            Assert.Equal(9, quads.Length);
            for (int i = 0; i < 9; i++)
            {
                var q = quads[i];
                foreach (float edge in new[] { q.BottomLeft.X, q.TopRight.X, q.BottomLeft.Y, q.TopRight.Y }) Assert.Equal(MathF.Round(edge), edge, 3);
                // The nine cells come row by row from the bottom, left to right. Cell i therefore
                // shares its right edge with i + 1 unless it ends a row, and its top edge with i +
                // 3 unless it is in the top row.
                if (i % 3 < 2) Assert.Equal(q.TopRight.X, quads[i + 1].BottomLeft.X, 3);
                if (i < 6) Assert.Equal(q.TopRight.Y, quads[i + 3].BottomLeft.Y, 3);
            }
        }
        finally
        {
            RenderServices.Sprites = null!;
        }
    }

    [Fact]
    public void Alpha_and_state_tint_multiply_the_colour()
    {
        using var ui = new UiFixture();
        var image = ui.Box("Plain", 0, 0, 10, 10).GetComponent<Image>()!;
        image.Color = new MathDrop.Engine.Core.Color(1, 0.5f, 1, 0.8f);
        image.StateTint = new MathDrop.Engine.Core.Color(0.5f, 1, 1);
        var list = new DrawList();
        image.Populate(list, 0.5f);
        // Each channel is the product of colour and tint, and alpha is multiplied by the value
        // passed to `Populate` too: 0.8 × 1 × 0.5 = 0.4.
        Assert.Equal(new MathDrop.Engine.Core.Color(0.5f, 0.5f, 1, 0.4f), list.Quads[0].Color);
        Assert.Null(list.Quads[0].Texture);
    }

    /// <summary>Area of the part of a w × h rectangle swept from the origin direction by the given share of a turn, by sampling.</summary>
    private static float WedgeArea(float w, float h, int origin, bool clockwise, float amount)
    {
        // Angles are counter-clockwise from the positive x axis, so origins 0, 1 and 2 start at
        // the bottom, right and top, and other values at the left.
        float start = origin switch { 0 => -MathF.PI / 2, 1 => 0, 2 => MathF.PI / 2, _ => MathF.PI };
        const int n = 800;
        int inside = 0;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n; j++)
            {
                // Samples the centre of each grid cell, relative to the middle of the rectangle,
                // around which the wedge turns.
                float x = (i + 0.5f) / n * w - w / 2, y = (j + 0.5f) / n * h - h / 2;
                float a = MathF.Atan2(y, x) - start;
                if (clockwise) a = -a;
                a %= MathF.Tau;
                // The remainder keeps the sign of its left operand in C#, so negative angles need
                // a full turn added. A point straight below, with origin 1 counter-clockwise, goes
                // from -π/2 to 3π/2 and counts only from an amount of 0.75.
                if (a < 0) a += MathF.Tau;
                if (a <= amount * MathF.Tau) inside++;
            }
        }

        // The share of samples inside scales the full area; 640000 samples over 200 × 100 make
        // each one worth about 0.03 square units.
        return w * h * inside / (n * (float)n);
    }

    private sealed class OneSprite(Sprite sprite) : ISpriteStore
    {
        /// <summary>
        /// Ignores both the path and the scale, so the test decides exactly which texture size and
        /// borders the image receives.
        /// </summary>
        public Sprite? Get(string path, float pixelsPerUnit) => sprite;
    }
}
