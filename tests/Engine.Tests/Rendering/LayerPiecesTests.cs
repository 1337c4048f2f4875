using System.Numerics;
using MathDrop.Engine.Rendering;

namespace MathDrop.Engine.Tests.Rendering;

public sealed class LayerPiecesTests
{
    private static readonly PixelRect Layer = new(0, 0, 200, 60);

    // Two cards of nine solid pieces each (an opaque middle row, translucent rounded rows above and below), a label on
    // the first, and a thin translucent frame around both: the opaque rows of each card join into one rectangle; the gap
    // between the cards holds nothing but the frame; no two pieces overlap; every command's pixels are in a piece.
    [Fact]
    public void A_picture_is_cut_into_opaque_and_blended_pieces_that_cover_what_it_draws_and_nothing_twice()
    {
        var painted = new RenderFrame();
        painted.BeginLayer(Layer.Width, Layer.Height, 0, 0);
        var commands = new List<DrawCommand>();
        foreach (int left in new[] { 10, 110 })
        {
            foreach (var (top, bottom, middle) in new[] { (10, 16, false), (16, 44, true), (44, 50, false) })
            {
                foreach (var (x0, x1) in new[] { (left, left + 6), (left + 6, left + 74), (left + 74, left + 80) })
                {
                    commands.Add(Solid(x0, top, x1, bottom, middle ? uint.MaxValue : 0x80808080u, middle));
                }
            }
        }

        commands.Add(Solid(30, 20, 60, 40, 0xFF203040u, false));
        commands.Add(Solid(2, 2, 198, 4, 0x60606060u, false));
        foreach (var c in commands) painted.Add(in c);

        var pieces = new LayerPieces();
        pieces.Find(painted, new LayerPieces.Workspace());

        var opaque = pieces.Opaque;
        Assert.Equal([new PixelRect(10, 16, 80, 28), new PixelRect(110, 16, 80, 28)], opaque.OrderBy(r => r.X));
        var all = opaque.Concat(pieces.Blended).ToList();
        for (int i = 0; i < all.Count; i++)
        {
            for (int j = i + 1; j < all.Count; j++) Assert.False(all[i].Overlaps(all[j]), $"{all[i]} and {all[j]} overlap");
        }

        for (int i = 0; i < painted.Commands.Length; i++)
        {
            var box = painted.Bounds[i];
            long covered = all.Sum(r => r.Intersect(box).Area);
            Assert.True(covered == box.Area, $"command {i} at {box}: {covered} of {box.Area} pixels in pieces");
        }

        // Between the cards, below the frame, nothing is drawn.
        Assert.DoesNotContain(all, r => r.Overlaps(new PixelRect(92, 10, 16, 40)));
        Assert.True(pieces.Known);
    }

    [Fact]
    public void Pictures_cut_into_too_many_pieces_are_taken_whole()
    {
        var painted = new RenderFrame();
        painted.BeginLayer(Layer.Width, Layer.Height, 0, 0);
        for (int i = 0; i < 400; i++)
        {
            // Small squares along a diagonal lattice, each overlapping the next a little: no two join, each cuts the next.
            int x = i * 7 % 190, y = i * 3 % 50;
            var c = Solid(x, y, x + 9, y + 9, 0x80808080u, false);
            painted.Add(in c);
        }

        var pieces = new LayerPieces();
        pieces.Find(painted, new LayerPieces.Workspace());
        Assert.Empty(pieces.Opaque);
        Assert.Single(pieces.Blended);
        foreach (var box in painted.Bounds) Assert.Equal(box, pieces.Blended[0].Intersect(box));
    }

    private static DrawCommand Solid(float x0, float y0, float x1, float y1, uint color, bool opaque) =>
        new(null, new(x0, y1), new(x0, y0), new(x1, y0), new(x1, y1), Vector2.Zero, Vector2.One, color, color, Layer, opaque);
}
