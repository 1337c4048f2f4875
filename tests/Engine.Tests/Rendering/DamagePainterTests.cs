/*
 * Checks DamagePainter.LastCovering, which gives the index of the command from which a damaged
 * rectangle has to be redrawn. Each test puts one candidate above a box that fills the window,
 * then looks at whether the answer moves up to the candidate or stays at index 0.
 */
using System.Numerics;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Tests.Rendering;

public sealed class DamagePainterTests
{
    private static readonly PixelRect Window = new(0, 0, 100, 100);
    private static readonly PixelRect Damaged = new(10, 10, 20, 20);

    /// <summary>
    /// Window pixels count y downwards, so the left corner at y1 is the lower one and comes first.
    /// </summary>
    private static DrawCommand Box(float x0, float y0, float x1, float y1, bool opaque = true, PixelRect? clip = null) =>
        new(null, new(x0, y1), new(x0, y0), new(x1, y0), new(x1, y1), Vector2.Zero, Vector2.One, 0xFFFFFFFF, 0xFFFFFFFF, clip ?? Window, opaque);

    /// <summary>
    /// Damaged spans 10 to 30 on both axes, so a box ending at 29.5 or a clip ending at 25 falls
    /// short. The turned quad does surround the rectangle, yet is expected not to count because its
    /// edges slant.
    /// </summary>
    public static TheoryData<string, DrawCommand, bool> Covers => new()
    {
        { "opaque over the whole rectangle", Box(0, 0, 100, 100), true },
        { "opaque on its very edges", Box(10, 10, 30, 30), true },
        { "blended", Box(0, 0, 100, 100, opaque: false), false },
        { "a pixel short", Box(10, 10, 29.5f, 30), false },
        { "clipped short of it", Box(0, 0, 100, 100, clip: new PixelRect(0, 0, 100, 25)), false },
        { "turned", new(null, new(5, 50), new(0, 0), new(50, 5), new(55, 55), Vector2.Zero, Vector2.One, 0xFFFFFFFF, 0xFFFFFFFF, Window, true), false },
    };

    // Drawing starts at the last opaque command over the whole rectangle; one that leaves any pixel of it uncovered
    // must not hide what lies beneath.
    [Theory]
    [MemberData(nameof(Covers))]
    public void Drawing_starts_at_the_last_command_that_hides_all_beneath(string why, DrawCommand top, bool hides)
    {
        DrawCommand[] commands = [Box(0, 0, 100, 100), Box(5, 5, 50, 50, opaque: false), top, Box(12, 12, 14, 14, opaque: false)];
        Assert.True(DamagePainter.LastCovering(commands, Damaged) == (hides ? 2 : 0), why);
    }

    [Fact]
    public void A_released_texture_hides_nothing()
    {
        var texture = new Texture(1, 1, new byte[4]);
        texture.Release();
        var released = Box(0, 0, 100, 100) with { Texture = texture };
        Assert.Equal(0, DamagePainter.LastCovering([Box(0, 0, 100, 100), released], Damaged));
    }
}
